namespace Tidora;

/// <summary>The coin-shop bundles of the four power items.</summary>
public enum GoldPackageType
{
    NONE = 0,
    MINI_PACKAGE = 1,
    SUPER_PACKAGE = 2,
    MEGA_PACKAGE = 3,
    ULTRA_PACKAGE = 4,
}
