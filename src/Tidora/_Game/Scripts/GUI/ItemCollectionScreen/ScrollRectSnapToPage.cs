/*
 * Keeps a sideways strip of equal-width pages aligned to whole pages. The caller gives the page
 * count through SetElementCount; until then the count is 0, the closest index is 0 and neither
 * button moves anything. Every frame the closest page is worked out from the scroll position and
 * drives the dots and the buttons' enabled state, so no current page is stored. Releasing a touch
 * or pressing a button starts a tween held in snapTween, which a new touch kills and which blocks
 * the buttons while it is active.
 */
using System.Numerics;
using Engine;
using Tidora.DataTable;

namespace Tidora;

/// <summary>A sideways scroll view of pages that settles on the nearest page when let go, with page dots and previous/next buttons.</summary>
public sealed class ScrollRectSnapToPage : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public ScrollRect? scrollRect;
    public float scrollElementWidth;
    public float snapDuration = 0.2f;
    public List<Image> pageIndicators = new();
    public Color activeColor = new(1, 1, 1, 1);
    public Color inactiveColor = new(0.5f, 0.5f, 0.5f, 1);
    public Button? leftButton;
    public Button? rightButton;
    public RectTransform? content;
    public HorizontalLayoutGroup? horizontalLayoutGroup;
    public bool touchDownInScrollView;
    public int elementCount;
    public Tween? snapTween;

    protected override void Start()
    {
        content = scrollRect?.Content;
        horizontalLayoutGroup = content?.GameObject.GetComponent<HorizontalLayoutGroup>();
        leftButton?.OnClick.AddListener(() =>
        {
            SoundManager.Instance.PlaySFX(INDEX_SFX.SFX_BUTTON);
            ScrollToPreviousElement();
        });
        rightButton?.OnClick.AddListener(() =>
        {
            SoundManager.Instance.PlaySFX(INDEX_SFX.SFX_BUTTON);
            ScrollToNextElement();
        });
    }

    protected override void OnEnable()
    {
        if (scrollRect?.Content is not null) scrollRect.ScrollHorizontalTo(Vector3.Zero);
    }

    /// <summary>Also widens the content to hold that many pages side by side.</summary>
    public void SetElementCount(int count)
    {
        elementCount = count;
        if (scrollRect?.Content is not { } pages) return;
        var layout = pages.GameObject.GetComponent<HorizontalLayoutGroup>();
        float spacing = layout?.Spacing ?? 0;
        float padding = layout is null ? 0 : layout.PaddingLeft + layout.PaddingRight;
        // Three pages of 800 with spacing 50 and total padding 40 give 2400 + 100 + 40 = 2540. The
        // Math.Max keeps a count of 0 from subtracting one spacing.
        pages.SizeDelta = new Vector2(count * scrollElementWidth + Math.Max(0, count - 1) * spacing + padding, pages.SizeDelta.Y);
    }

    protected override void Update() => UpdatePageIndicatorAndButtons(FindClosestElementIndex());

    public void ScrollToNextElement()
    {
        // While a snap is moving, the closest index changes with the position, so a press in that
        // time is dropped rather than counted from a passing page.
        if (snapTween is not null && snapTween.IsActive()) return;
        int next = FindClosestElementIndex() + 1;
        if (next < elementCount) SnapTo(next);
    }

    public void ScrollToPreviousElement()
    {
        if (snapTween is not null && snapTween.IsActive()) return;
        // The cap matters when the closest index lies beyond the last page: with 4 pages and an
        // index of 5, the target is page 3, not 4. With no pages the result is -1 and nothing
        // moves.
        int previous = Math.Min(FindClosestElementIndex() - 1, elementCount - 1);
        if (previous >= 0) SnapTo(previous);
    }

    /// <summary>The page nearest the current position; a position halfway between two pages goes to the even one.</summary>
    public int FindClosestElementIndex()
    {
        if (scrollRect is null || elementCount <= 1) return 0;
        float step = scrollElementWidth + (horizontalLayoutGroup?.Spacing ?? 0);
        // A zero step would make the division below 0 / 0.
        if (step == 0) step = 1;
        // With 3 pages, a normalized position of 0.6 lies 1.2 steps along and gives page 1; 0.25
        // is 0.5 steps and gives 0, while 0.75 is 1.5 steps and gives 2. The step cancels out in
        // the division, so the index depends on the normalized position and the count alone.
        float position = scrollRect.HorizontalNormalizedPosition * (elementCount - 1) * step;
        return (int)Math.Round(position / step, MidpointRounding.ToEven);
    }

    public Transform? FindClosestElement() => GetActiveChild(FindClosestElementIndex());

    /// <summary>The index-th active page: pages left from an earlier book stay as inactive children.</summary>
    public Transform? GetActiveChild(int index)
    {
        if (content is null) content = scrollRect?.Content;
        if (content is null) return null;
        int seen = 0;
        foreach (var child in content.Children)
        {
            if (!child.GameObject.ActiveSelf) continue;
            // The counter moves on for active children only: with children off, on, on, index 1
            // returns the third child.
            if (seen++ == index) return child;
        }
        return null;
    }

    public void UpdatePageIndicatorAndButtons(int targetElementIndex)
    {
        for (int i = 0; i < pageIndicators.Count; i++)
        {
            pageIndicators[i].GameObject.SetActive(i < elementCount);
            pageIndicators[i].Color = i == targetElementIndex ? activeColor : inactiveColor;
        }
        if (leftButton is not null) leftButton.Interactable = targetElementIndex > 0;
        // With a count of 0 or 1 and target 0, both buttons end up disabled.
        if (rightButton is not null) rightButton.Interactable = targetElementIndex < elementCount - 1;
    }

    public void OnPointerDown(PointerEventData data)
    {
        touchDownInScrollView = true;
        // Stops a running snap so that it does not pull against the finger.
        snapTween?.Kill();
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (touchDownInScrollView && FindClosestElement() is { } page)
        {
            Log.Info("[ScrollRectSnapToPage] Closest page: " + page.GameObject.Name);
            snapTween = scrollRect!.DoScrollHorizontalTo(page, snapDuration);
        }
        touchDownInScrollView = false;
    }

    private void SnapTo(int index)
    {
        // An index without an active page leaves the view and snapTween as they were.
        if (scrollRect is null || GetActiveChild(index) is not { } page) return;
        snapTween = scrollRect.DoScrollHorizontalTo(page, snapDuration);
    }
}
