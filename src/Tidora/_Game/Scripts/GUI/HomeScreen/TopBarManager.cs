/*
 * Slides the top bar between its open and closed heights and switches the coin and heart counters
 * separately. Show and Hide share one tween, and Hide deactivates the object only when its slide
 * has finished.
 */
using Engine;

namespace Tidora;

/// <summary>The home scene's top bar with the coin and heart counters, sliding in and out with the menus.</summary>
public sealed class TopBarManager : Singleton<TopBarManager>
{
    private const float SlideDuration = 0.35f;

    public CoinDisplay? coinDisplay;
    public HeartDisplay? heartDisplay;
    public RectTransform? topBar;
    public float openYPosition;
    public float closeYPosition;

    private Tween? _activeTween;

    public void Show()
    {
        GameObject.SetActive(true);
        // Cancels a running Hide, whose completion would otherwise deactivate the bar after this
        // call.
        _activeTween?.Kill();
        if (topBar is not null) _activeTween = topBar.DoAnchorPosY(openYPosition, SlideDuration);
    }

    public void Hide()
    {
        _activeTween?.Kill();
        // With no bar to move, no completion would ever come, so the object goes off directly.
        if (topBar is null)
        {
            GameObject.SetActive(false);
            return;
        }
        _activeTween = topBar.DoAnchorPosY(closeYPosition, SlideDuration).OnComplete(() => GameObject.SetActive(false));
    }

    public void ActiveCoinDisplay(bool isStatus) => coinDisplay?.GameObject.SetActive(isStatus);

    public void ActiveHeartDisplay(bool isStatus) => heartDisplay?.GameObject.SetActive(isStatus);
}
