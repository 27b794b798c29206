namespace Tidora;

/// <summary>Shows the items a won level unlocked. Stand-in until it is built: it closes at once and runs the finish action.</summary>
public sealed class NewItemPopup : StandInPopup
{
    private List<int> _listItemUnlock = new();
    private Action? _actionOnFinish;

    public IReadOnlyList<int> ListItemUnlock => _listItemUnlock;

    public void SetInfo(List<int> listItemUnlock) => _listItemUnlock = listItemUnlock;

    public void SetActionOnFinish(Action? actionOnFinish) => _actionOnFinish = actionOnFinish;

    protected override void OnStandInClosed()
    {
        var finish = _actionOnFinish;
        _actionOnFinish = null;
        finish?.Invoke();
    }
}
