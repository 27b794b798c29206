namespace Engine;

/// <summary>A text file delivered with the game (JSON tables, board layouts, settings).</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text;
    }

    public string Name { get; }
    public string Text { get; }
}
