namespace Tidora;

/// <summary>The five full screens of the home scene's bottom menu bar, in the bar's order.</summary>
public enum MenuBarOption
{
    Shop = 0,
    BackgroundShop = 1,
    Home = 2,
    ItemCollection = 3,
    Setting = 4,
}
