namespace Tidora;

/// <summary>The home scene's island row, its camera and the hold-to-build loop.</summary>
public sealed class BuilderManager : Singleton<BuilderManager>
{
    public Action<int>? OnChangeIsland;

    public void ZoomIn(bool changeFov, bool changeRotation, bool changeImmediate)
    {
    }

    public void ZoomOut(bool changeFov, bool changeRotation, bool changeImmediate)
    {
    }

    public void ScrollToNextIsland(bool isClick)
    {
    }

    public void ScrollToPreviousIsland()
    {
    }
}
