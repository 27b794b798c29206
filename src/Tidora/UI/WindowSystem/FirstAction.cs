namespace Orvane.WindowSystem;

/// <summary>What a window does by itself when it first comes alive, while it is still in its Null state.</summary>
public sealed class FirstAction
{
    public enum WhenType
    {
        Awake = 0,
        FirstEnable = 1,
        FrameAfterEnable = 2,
    }

    public enum ActionType
    {
        Open = 0,
        OpenImmediate = 1,
        Close = 2,
        CloseImmediate = 3,
    }

    public WhenType when = WhenType.FrameAfterEnable;
    public ActionType actionType = ActionType.Open;
    public bool fireEvent = true;
    public float delay;
}
