namespace Tidora;

/// <summary>The build screen, where holding the build button sends stars to the structure being built.</summary>
public sealed class IslandScreen : PopupBase
{
}
