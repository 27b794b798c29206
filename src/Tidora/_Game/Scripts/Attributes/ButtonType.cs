namespace Tidora;

/// <summary>Which sound a <see cref="ButtonBase"/> click plays.</summary>
public enum ButtonType
{
    Normal = 0,
    Tab = 1,
    Other = 2,
    Purchase = 3,
}
