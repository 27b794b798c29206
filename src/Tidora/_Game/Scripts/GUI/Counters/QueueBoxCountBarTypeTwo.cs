/*
 * Shows how many items a queue box has left. FirstSetup sets the starting count and places the
 * fences, then each UpdateQuantity call takes one item off, so FirstSetup must come first.
 */
using Engine;

namespace Tidora;

/// <summary>A queue box's count bar: the items left as a number and a fill divided by fences, hidden once the queue is empty.</summary>
public sealed class QueueBoxCountBarTypeTwo : Behaviour
{
    private const int MaxCount = 10;

    public Label? countText;
    public Image? countFiller;
    public List<RectTransform> itemBarFences = new();

    private int _startCount;
    private int _currentCount;

    public int CurrentCount => _currentCount;

    public void FirstSetup(int startQuantity)
    {
        // Larger queues are cut to 10, for the number shown as well as the fill.
        int n = Math.Min(startQuantity, MaxCount);
        _startCount = _currentCount = n;
        float width = countFiller is not null ? ((RectTransform)countFiller.Transform).Size.X : 0f;
        for (int i = 0; i < itemBarFences.Count; i++)
        {
            var fence = itemBarFences[i];
            // n items need n - 1 fences: a width of 300 with 3 items puts them at 100 and 200.
            // With n at 0 none is shown, so the division is not reached.
            bool shown = i < n - 1;
            fence.GameObject.SetActive(shown);
            if (shown) fence.AnchoredPosition = fence.AnchoredPosition with { X = width / n * (i + 1) };
        }
        if (countFiller is not null) countFiller.FillAmount = 1f;
        ShowCount();
    }

    public void UpdateQuantity()
    {
        _currentCount -= 1;
        // The guard avoids dividing by a zero starting count.
        if (countFiller is not null) countFiller.FillAmount = _startCount > 0 ? (float)_currentCount / _startCount : 0f;
        ShowCount();
        if (_currentCount <= 0) GameObject.SetActive(false);
    }

    private void ShowCount()
    {
        if (countText is not null) countText.Text = _currentCount.ToString();
    }
}
