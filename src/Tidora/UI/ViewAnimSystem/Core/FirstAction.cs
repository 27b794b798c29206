namespace Orvane.ViewAnimSystem.Core;

/// <summary>What a view does by itself when it comes alive, while it is still in its Null state.</summary>
public sealed class FirstAction
{
    public enum WhenType
    {
        Awake = 0,
        OnFirstEnable = 1,
        Start = 2,
    }

    public enum ActionType
    {
        Open = 0,
        OpenInstant = 1,
        Close = 2,
        CloseInstant = 3,
    }

    public WhenType m_when = WhenType.Start;
    public ActionType m_actionType = ActionType.Open;
    public bool m_fireEvent = true;
    public float m_delay;
}
