/*
 * Gives views their own layer type over the shared base, with spacingStart defaulting to 5.
 */
using Orvane.WindowSystem;

namespace Orvane.ViewAnimSystem;

/// <summary>One sorting layer of views.</summary>
public sealed class ViewSortingLayerData : SortingLayerData
{
    public ViewSortingLayerData(int id, string name, int spacingStart = 5) : base(id, name, spacingStart)
    {
    }
}
