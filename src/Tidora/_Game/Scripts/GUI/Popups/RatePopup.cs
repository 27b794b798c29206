namespace Tidora;

/// <summary>The rate-the-game popup. Stand-in until its screen is built: it opens and closes at once.</summary>
public sealed class RatePopup : StandInPopup
{
}
