namespace Orvane.RxSystem;

/// <summary>
/// The observers of a subject, by identity, in place order. A new member takes the most recently vacated place,
/// else a new place after all others; once the set is empty every place is forgotten.
/// </summary>
public sealed class ObserverSet<TObserver> where TObserver : class
{
    private readonly Dictionary<TObserver, int> placeOf = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<int> vacated = new();
    private TObserver?[] places = new TObserver?[4];

    /// <summary>How many places are in use or vacated; walk <see cref="At"/> from 0 to this, skipping nulls.</summary>
    public int PlaceCount { get; private set; }

    public int Count => placeOf.Count;

    public TObserver? At(int place) => places[place];

    /// <summary>False when the observer is already a member.</summary>
    public bool Add(TObserver observer)
    {
        if (placeOf.ContainsKey(observer)) return false;
        int place = vacated.Count > 0 ? vacated.Pop() : TakeNewPlace();
        places[place] = observer;
        placeOf.Add(observer, place);
        return true;
    }

    public void Remove(TObserver observer)
    {
        if (!placeOf.Remove(observer, out int place)) return;
        places[place] = null;
        if (placeOf.Count == 0) ForgetPlaces();
        else vacated.Push(place);
    }

    private int TakeNewPlace()
    {
        if (PlaceCount == places.Length) Array.Resize(ref places, places.Length * 2);
        return PlaceCount++;
    }

    private void ForgetPlaces()
    {
        vacated.Clear();
        PlaceCount = 0;
    }
}
