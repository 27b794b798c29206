namespace Tidora;

/// <summary>The play scene's interface root. Stand-in until the play screen exists: it only keeps whether play input is blocked.</summary>
public sealed class GUIManager : Singleton<GUIManager>
{
    public bool IsPlayUIBlocked { get; private set; }

    public void BlockPlayUI(bool isBlock) => IsPlayUIBlocked = isBlock;
}
