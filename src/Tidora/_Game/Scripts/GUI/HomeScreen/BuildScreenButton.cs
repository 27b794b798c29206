using Engine;

namespace Tidora;

/// <summary>The home screen's build button dot: shown whenever the button comes up with stars to spend.</summary>
public sealed class BuildScreenButton : Behaviour
{
    public GameObject? notiIcon;

    protected override void OnEnable() => notiIcon?.SetActive(MoneyDI.Star > 0);
}
