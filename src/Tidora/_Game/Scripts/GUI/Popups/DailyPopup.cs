namespace Tidora;

/// <summary>The daily reward popup. Stand-in until its screen is built: it opens and closes at once.</summary>
public sealed class DailyPopup : StandInPopup
{
}
