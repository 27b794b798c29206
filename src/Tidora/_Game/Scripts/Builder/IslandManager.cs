/*
 * Shows one island at the stage that IslandDI holds and moves it on as its structures fill up.
 * Structures must be filled before Awake, which hooks each structure's FinishProgress to this
 * island. Initialize then compares the island's id with the current one and sets bases and
 * structures to match. After that a structure that has all its stars calls back, and the handler
 * opens the next one or, after the last, closes the island and starts its animations. UnLock is
 * the separate path that turns a dark island into a lit one.
 */
using System.Numerics;
using Engine;
using Tidora.DataTable;

namespace Tidora;

/// <summary>One island of the home scene's row: its base lit or dark, its structures built in order, the spin that unlocks it and the life of a finished one.</summary>
public sealed class IslandManager : Behaviour
{
    /// <summary>
    /// One full turn and 160 degrees more, which is why UnLock asks for FastBeyond360: a
    /// shortest-way rotation would drop the full turn.
    /// </summary>
    private static readonly Vector3 UnlockTurn = new(0, -520, 0);

    public List<IslandStructure> Structures = new();
    public GameObject? lightBase;
    public GameObject? darkBase;
    public List<StructureAnimation> islandAnimations = new();
    public bool RunningAnimation;
    public Action<float>? FinishIslandProgress;
    public Action<int>? FinishStructureProgress;

    private int _islandId;
    private int _currentStructureIndex;

    public int IslandId => _islandId;
    public IslandStructure? CurrentStructure =>
        _currentStructureIndex >= 0 && _currentStructureIndex < Structures.Count ? Structures[_currentStructureIndex] : null;

    protected override void Awake()
    {
        foreach (var structure in Structures) structure.FinishProgress = OnFinishStructureProgress;
    }

    /// <summary>A future island is dark with nothing built, a past one lit and complete, the current one built up to its current structure.</summary>
    public void Initialize(int islandId)
    {
        _islandId = islandId;
        var needs = IslandTable.GetRowById(islandId)?.StarsToUnlockEachStructure ?? new List<int>();
        int current = IslandDI.CurrentIslandId;
        bool future = islandId > current;
        // Only the current island takes the stored index. A fresh island that lies ahead keeps 0,
        // so after UnLock it starts at its first structure.
        if (islandId == current) _currentStructureIndex = IslandDI.CurrentStructureId;
        for (int i = 0; i < Structures.Count; i++)
        {
            var structure = Structures[i];
            // A structure without a table entry needs 0 stars, which IslandStructure counts as
            // fully built.
            int need = i < needs.Count ? needs[i] : 0;
            if (future || (islandId == current && i > _currentStructureIndex))
            {
                structure.TurnOff();
                structure.Initialize(need, 0, false, false);
            }
            else if (islandId == current && i == _currentStructureIndex)
            {
                structure.TurnOn(true);
                structure.Initialize(need, IslandDI.CurrentStructureProgress, false, true);
            }
            else
            {
                structure.TurnOn(false);
                structure.Initialize(need, 0, true, false);
            }
        }
        lightBase?.SetActive(!future);
        darkBase?.SetActive(future);
        // Checked after the loop, so a mismatch still leaves the island drawn and only keeps its
        // finished animations from starting.
        if (needs.Count != Structures.Count)
        {
            Log.Error("Island " + islandId + " has wrong structure count");
            return;
        }
        if (islandId < current || IslandDI.FinishAllIsland()) PlayAnimation();
    }

    /// <summary>True when the stars already flying finish the island's last structure.</summary>
    public bool CheckEarlyUnlock(int starGet) =>
        _currentStructureIndex == Structures.Count - 1 && CurrentStructure is { } last && last.CheckEarlyUnlock(starGet);

    public void UnLock()
    {
        lightBase?.SetActive(true);
        darkBase?.SetActive(false);
        RunningAnimation = true;
        Transform.DoLocalRotate(UnlockTurn, 1f, RotateMode.FastBeyond360).SetEase(Ease.OutFlash).OnComplete(() =>
        {
            // The first structure grows in only once the spin has ended, and RunningAnimation
            // stays true until then.
            Structures.FirstOrDefault()?.TurnOn(true);
            RunningAnimation = false;
        });
    }

    public void PlayAnimation()
    {
        foreach (var animation in islandAnimations) animation.PlayAnimation();
    }

    private void OnFinishStructureProgress()
    {
        // Listeners get the index of the structure just finished, so this must run before the
        // index moves on.
        FinishStructureProgress?.Invoke(_currentStructureIndex);
        if (_currentStructureIndex + 1 < Structures.Count)
        {
            // The local index and the one in IslandDI advance together; otherwise the next
            // Initialize would open a different structure.
            _currentStructureIndex++;
            IslandDI.IncreaseStructureID();
            Structures[_currentStructureIndex].TurnOn(true);
            return;
        }
        IslandDI.IncreaseIslandID();
        FinishIslandProgress?.Invoke(2);
        PlayAnimation();
    }
}
