namespace Tidora;

/// <summary>A popup that shows a reward its template lays out; it has no behaviour of its own.</summary>
public sealed class RewardPopup : PopupBase
{
}
