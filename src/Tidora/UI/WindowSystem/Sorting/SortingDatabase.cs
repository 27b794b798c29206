using Engine;

namespace Orvane.WindowSystem;

/// <summary>The sorting layers of one family of canvases (windows or views) and the first sorting order of each layer.</summary>
public abstract class SortingDatabase<TLayer> where TLayer : SortingLayerData
{
    private Dictionary<int, int>? dictIdToIndex;

    protected abstract int CapacityPerLayer { get; }
    protected abstract List<TLayer> Layers { get; }
    /// <summary>The error logged for a layer id the list does not hold; the id follows it.</summary>
    protected abstract string MissingLayerMessage { get; }

    /// <summary>Layer id to list index, built once from list order; later edits of the list are not seen.</summary>
    public Dictionary<int, int> DictIdToIndex
    {
        get
        {
            if (dictIdToIndex is not null) return dictIdToIndex;
            dictIdToIndex = new Dictionary<int, int>();
            for (int i = 0; i < Layers.Count; i++) dictIdToIndex.TryAdd(Layers[i].id, i);
            return dictIdToIndex;
        }
    }

    /// <summary>The capacity and gaps of the layers before this one plus its own gap; 0 (logged) for an unknown id.</summary>
    public int GetStartOrderInLayer(int sortingLayerId)
    {
        if (!DictIdToIndex.TryGetValue(sortingLayerId, out var index))
        {
            Log.Error(MissingLayerMessage + sortingLayerId);
            return 0;
        }
        int start = 0;
        for (int i = 0; i < index; i++) start += CapacityPerLayer + Layers[i].spacingStart;
        return start + Layers[index].spacingStart;
    }

    public int GetLayerIndexById(int sortingLayerId)
    {
        if (DictIdToIndex.TryGetValue(sortingLayerId, out var index)) return index;
        Log.Error(MissingLayerMessage + sortingLayerId);
        return -1;
    }
}
