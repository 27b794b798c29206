namespace Tidora;

/// <summary>The in-level pause popup. Stand-in until its screen is built: it opens and closes at once.</summary>
public sealed class PausePopup : StandInPopup
{
}
