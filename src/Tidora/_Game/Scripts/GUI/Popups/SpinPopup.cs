namespace Tidora;

/// <summary>The spin wheel popup. Stand-in until its screen is built: it opens and closes at once.</summary>
public sealed class SpinPopup : StandInPopup
{
}
