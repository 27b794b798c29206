namespace Tidora;

/// <summary>Explains golden keys the first time one can appear. Stand-in until it is built: it closes at once and runs its close action.</summary>
public sealed class GoldenKeyTutorial : StandInPopup
{
    /// <summary>Set once per scene: later callers keep the first caller's action.</summary>
    public Action? actionOnClose;

    protected override void OnStandInClosed() => actionOnClose?.Invoke();
}
