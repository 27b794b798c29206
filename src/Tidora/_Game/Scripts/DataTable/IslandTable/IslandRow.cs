using System.Globalization;
using Engine;

namespace Tidora.DataTable;

/// <summary>One island: its name and the star cost of each structure in build order ("10|20|30").</summary>
public sealed class IslandRow
{
    public int id;
    public string name = "";
    public string starsToUnlockEachStructure = "";

    private Prefab? _islandPrefab;
    private readonly List<int> _starsToUnlockEachStructure = new();

    public int ID => id;
    public string Name => name;

    /// <summary>The island template "Islands/Island_{id}".</summary>
    public Prefab? IslandPrefab =>
        _islandPrefab ??= Resources.Load<Prefab>("Islands/Island_" + id.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The structure costs, parsed once. A text with a part that is not a decimal integer is reported and gives no
    /// structures, and nothing is kept, so a half-read list never stands in for the island.
    /// </summary>
    public List<int> StarsToUnlockEachStructure
    {
        get
        {
            if (_starsToUnlockEachStructure.Count > 0 || string.IsNullOrEmpty(starsToUnlockEachStructure))
                return _starsToUnlockEachStructure;
            var parsed = new List<int>();
            foreach (var part in starsToUnlockEachStructure.Split('|'))
            {
                if (!int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var stars))
                {
                    Log.Error($"Island {id}: structure costs \"{starsToUnlockEachStructure}\" are malformed");
                    return new List<int>();
                }
                parsed.Add(stars);
            }
            _starsToUnlockEachStructure.AddRange(parsed);
            return _starsToUnlockEachStructure;
        }
    }

    public int TotalStarsRequire => StarsToUnlockEachStructure.Sum();
}
