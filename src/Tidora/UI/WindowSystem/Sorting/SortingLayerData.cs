namespace Orvane.WindowSystem;

/// <summary>One sorting layer of windows or views: its id, name and the gap before its first order.</summary>
public class SortingLayerData
{
    public int id;
    public string name = "";
    public int spacingStart = 5;

    public SortingLayerData()
    {
    }

    public SortingLayerData(int id, string name, int spacingStart = 5)
    {
        this.id = id;
        this.name = name;
        this.spacingStart = spacingStart;
    }
}
