/*
 * Writes MoneyDI.Star to a label at Start and after each change event, so the first number does
 * not wait for a change.
 */
using Engine;
using Orvane.RxSystem;

namespace Tidora;

/// <summary>The player's banked stars, refreshed on every change.</summary>
public sealed class StarDisplay : Behaviour
{
    public Label? starCountText;

    protected override void Awake() => MoneyDI.ChangeStar.SubscribeUntilDestroy(Show, this);

    protected override void Start() => Show();

    private void Show()
    {
        if (starCountText is not null) starCountText.Text = MoneyDI.Star.ToString();
    }
}
