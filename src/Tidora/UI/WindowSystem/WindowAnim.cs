using Engine;

namespace Orvane.WindowSystem;

/// <summary>The look of a window's transitions; every request stops the running one first, without completing it.</summary>
public abstract class WindowAnim : Behaviour
{
    public abstract void Open(Window window, float duration, bool ignoreTimeScale, Dictionary<object, object>? parameters, Action? onFinished);

    public abstract void OpenImmediate(Window window, Dictionary<object, object>? parameters);

    public abstract void Close(Window window, float duration, bool ignoreTimeScale, Dictionary<object, object>? parameters, Action? onFinished);

    public abstract void CloseImmediate(Window window, Dictionary<object, object>? parameters);
}
