namespace Tidora;

/// <summary>The golden-key chest reward popup. Stand-in until its screen is built: it opens and closes at once.</summary>
public sealed class GoldenKeyRewardPopup : StandInPopup
{
}
