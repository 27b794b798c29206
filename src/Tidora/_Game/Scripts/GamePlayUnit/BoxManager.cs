using System.Collections;
using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>One box: a stack of layers dealt front to back, of which only the front is played; it plays its matches and moves the next layer forward.</summary>
public class BoxManager : Behaviour
{
    private const int RestPlace = 2;
    private static readonly Vector3 LockerOffset = new(0, 0, -1.186f);

    public BoxType Type = BoxType.NormalBox;
    public float nextLayerPushDuration = 0.4f;
    public float matchEffectDuration = 0.4f;
    public Prefab? layerPrefab;
    /// <summary>Three places: the front, the second, and the rest (every deeper layer).</summary>
    public List<Transform> layerPositions = new();
    public QueueBoxCountBarTypeTwo? countBar;
    public Transform? mergePosition;
    public Transform? clearEffectPosition;
    public Prefab? lockerPrefab;

    /// <summary>Raised at each match of this box with the matched identity and the box's world position.</summary>
    public Action<ItemInfo, Vector3>? OnGetMatch;
    /// <summary>Raised when the box's last layer has been matched or emptied at the front.</summary>
    public Action? OnFinish;
    /// <summary>Raised after a front slot changed and when a layer advance has settled.</summary>
    public Action? OnChange;

    private readonly List<LayerManager> _layers = new();
    private int _currentLayerIndex;
    private int _lastLayerIndex;
    private int _startItemQuantity;
    private BoxLocker? _locker;

    /// <summary>False while the box's layers move; a drop needs it true.</summary>
    public bool IsStatic { get; private set; }
    public bool IsLock { get; private set; }
    public int CurrentLayerIndex => _currentLayerIndex;
    public LayerManager? CurrentLayer => _currentLayerIndex < _layers.Count ? _layers[_currentLayerIndex] : null;
    public IReadOnlyList<LayerManager> Layers => _layers;
    public int StartItemQuantity => _startItemQuantity;
    public BoxLocker? Locker => _locker;

    /// <summary>One of the box's layers plays out a match: its items still punch in their slots, and no power may touch them.</summary>
    public bool IsPlayingMatch
    {
        get
        {
            foreach (var layer in _layers)
                if (layer.IsMatching) return true;
            return false;
        }
    }

    protected override void Start()
    {
        IsStatic = true;
        UpdateDarkFilter();
        UpdateQueueBox(true);
    }

    /// <summary>Deals one item or blank: a box fills front to back, each layer slot by slot.</summary>
    public void AddItem(ItemInfo itemInfo)
    {
        if (!itemInfo.IsBlank) _startItemQuantity++;
        if (_lastLayerIndex == _layers.Count && !SpawnLayer()) return;
        var layer = _layers[_lastLayerIndex];
        layer.AddItem(itemInfo);
        if (layer.IsFinishSpawn) _lastLayerIndex++;
    }

    private bool SpawnLayer()
    {
        if (layerPrefab is null || layerPositions.Count == 0)
        {
            Log.Error($"Box {Name} has no layer template or layer places");
            return false;
        }
        var place = layerPositions[Math.Min(_lastLayerIndex, layerPositions.Count - 1)];
        var layer = ObjectPoolManager.SpawnObject(layerPrefab, place.Position, Quaternion.Identity).GetComponent<LayerManager>()!;
        layer.Transform.SetParent(Transform, true);
        layer.SetLayerParameter(_layers.Count, this);
        layer.OnGetMatch += HandleGetMatch;
        layer.OnEmpty += HandleEmptyLayer;
        layer.OnChange += RaiseChange;
        _layers.Add(layer);
        return true;
    }

    private void RaiseChange() => OnChange?.Invoke();

    public List<ItemManager> GetCurrentItems(int addLayerIndex)
    {
        var index = _currentLayerIndex + addLayerIndex;
        return index >= 0 && index < _layers.Count ? _layers[index].GetCurrentItems() : new List<ItemManager>();
    }

    public List<SlotManager> GetCurrentSlots() => CurrentLayer?.slots ?? new List<SlotManager>();

    /// <summary>Items in the front layer and every layer behind it.</summary>
    public int TotalItem()
    {
        var total = 0;
        for (var i = _currentLayerIndex; i < _layers.Count; i++) total += _layers[i].GetCurrentItems().Count;
        return total;
    }

    public void HandleGetMatch(ItemInfo itemInfo)
    {
        EffectManager.Instance.ShowMergeEffect((mergePosition ?? Transform).Position);
        OnGetMatch?.Invoke(itemInfo, Transform.Position);
        IsStatic = false;
        if (_currentLayerIndex < _layers.Count - 1)
        {
            _currentLayerIndex++;
            if (GameObject.ActiveInHierarchy) StartCoroutine(NextLayerWithDelay(matchEffectDuration));
            return;
        }
        Finish();
    }

    public void HandleEmptyLayer()
    {
        if (_currentLayerIndex < _layers.Count - 1)
        {
            _currentLayerIndex++;
            NextLayer();
            return;
        }
        Finish();
    }

    private void Finish()
    {
        IsStatic = true;
        UpdateQueueBox(false);
        OnFinish?.Invoke();
    }

    public IEnumerator NextLayerWithDelay(float delay)
    {
        yield return new WaitForSeconds(delay);
        NextLayer();
    }

    /// <summary>Carries empty layers at the front to the back, then moves every layer from the spent one on to its place.</summary>
    public void NextLayer()
    {
        if (_layers.Count <= 1) return;
        for (var a = _currentLayerIndex; a < _layers.Count - 1; a++)
        {
            if (!_layers[a].IsEmpty) continue;
            (_layers[a], _layers[a + 1]) = (_layers[a + 1], _layers[a]);
            _layers[a].SetLayerParameter(a, this);
            _layers[a + 1].SetLayerParameter(a + 1, this);
        }
        for (var i = Math.Max(0, _currentLayerIndex - 1); i < _layers.Count; i++)
        {
            var depth = i - _currentLayerIndex;
            var place = depth == 0 ? 0 : depth == 1 ? 1 : RestPlace;
            var layer = _layers[i];
            var tween = layer.Transform.DoLocalMove(layerPositions[Math.Min(place, layerPositions.Count - 1)].LocalPosition, nextLayerPushDuration);
            IsStatic = false;
            if (depth == 0) tween.OnComplete(() => SettleFront(layer));
        }
        UpdateDarkFilter();
        UpdateQueueBox(false);
    }

    private void SettleFront(LayerManager front)
    {
        front.SetPickable(true);
        IsStatic = true;
        front.UpdateStatus();
        OnChange?.Invoke();
    }

    /// <summary>True when the front is the last layer or nothing behind it holds an item.</summary>
    public bool CheckEmptyBehind()
    {
        for (var i = _currentLayerIndex + 1; i < _layers.Count; i++)
            if (!_layers[i].IsEmpty) return false;
        return true;
    }

    /// <summary>The front is drawn light, every other layer dark; a layer that leaves the front can no longer be picked from.</summary>
    public void UpdateDarkFilter()
    {
        for (var i = 0; i < _layers.Count; i++)
        {
            var behind = i != _currentLayerIndex;
            _layers[i].SetDarkFilter(behind);
            if (behind) _layers[i].SetPickable(false);
        }
    }

    /// <summary>An item may be lifted only from the front layer of an open box at rest.</summary>
    public bool IsInPlay(LayerManager layer) => IsStatic && !IsLock && layer == CurrentLayer;

    public void UpdateQueueBox(bool firstSetup)
    {
        if (Type != BoxType.QueueBox || countBar is null) return;
        if (firstSetup) countBar.FirstSetup(_startItemQuantity);
        else countBar.UpdateQuantity();
    }

    /// <summary>Turns every layer back to dealing, from index 0, each at the rest place.</summary>
    public void ClearAllItems()
    {
        EffectManager.Instance.ShowClearEffect((clearEffectPosition ?? Transform).Position);
        for (var i = _currentLayerIndex; i < _layers.Count; i++) _layers[i].ClearLayer();
        for (var i = 0; i < _layers.Count; i++)
        {
            _layers[i].Transform.LocalPosition = layerPositions[Math.Min(i, layerPositions.Count - 1)].LocalPosition;
            _layers[i].ResetLastSlotIndex();
        }
        _currentLayerIndex = 0;
        _lastLayerIndex = 0;
    }

    /// <summary>Covers the box with its locker (made once, in front of the box), which waits for lockCount matches.</summary>
    public void SetLock(int lockCount)
    {
        if (_locker is null)
        {
            if (lockerPrefab is null)
            {
                Log.Error($"[BoxManager] Box {Name} has no locker template: it stays open");
                return;
            }
            var locker = ObjectPoolManager.SpawnObject(lockerPrefab, Transform.Position + LockerOffset, Quaternion.Identity);
            locker.Transform.SetParent(Transform, true);
            _locker = locker.GetComponent<BoxLocker>()!;
            _locker.OnClickWatchAds += UnlockByWatchAds;
            // A triple under the locker plays no match while locked: it plays once the cover has gone.
            if (_locker.lockerAnimation is { } opening) opening.OnCompleteUnlock += () => CurrentLayer?.CheckMatch();
            locker.GetComponent<LockerCover>()?.Fit();
        }
        IsLock = true;
        _locker.SetLock(lockCount);
    }

    /// <summary>One match less to wait for; at zero the box opens.</summary>
    public void UpdateLock()
    {
        if (!IsLock || _locker is null) return;
        _locker.UpdateLock(-1);
        if (_locker.CurrentLockNumber == 0) IsLock = false;
    }

    /// <summary>A watched ad opens the box at once, whatever its count; the board then counts down the next locked box.</summary>
    public void UnlockByWatchAds()
    {
        if (!IsLock || _locker is null) return;
        IsLock = false;
        _locker.UpdateLock(-_locker.CurrentLockNumber);
        GlobalStream.GameFlow.OnUnlockLockBox.Emit(this);
    }

    /// <summary>Used by a drop column: the box stops its routines and leaves the board.</summary>
    public void BreakBox()
    {
        StopAllCoroutines();
        GameObject.SetActive(false);
    }
}
