using System.Collections;
using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>
/// The reel's motion: cells fall at a speed that climbs by 25 a frame to 3000, the lowest wrapping to the top; after at
/// least 3 s the roll stops at the first wrap that leaves the drawn cell in the second slot, and the cells settle into
/// their slots.
/// </summary>
public sealed class SpinRollController : Behaviour
{
    public const float StartSpeed = 100;
    public const float TopSpeed = 3000;
    public const float SpeedStep = 25;
    public const float MinimumRollSeconds = 3;

    public List<SpinItem> listItem = new();
    public float spacingBetweenItems;
    public float itemSpinSpeed = 1000;
    public bool increasing;
    public bool canRotate;
    public SpinItem? itemReward;
    public bool enoughTime;
    public bool centerItemsOnScreen;
    public bool showReward;
    public Action? EndRollingItem;
    public Action<float>? PointerPullDown;

    protected override void OnEnable() => canRotate = false;

    protected override void Update()
    {
        if (!canRotate)
        {
            CenterItemsOnScreenIfNecessary();
            return;
        }
        if (increasing)
        {
            itemSpinSpeed += SpeedStep;
            if (itemSpinSpeed >= TopSpeed)
            {
                itemSpinSpeed = TopSpeed;
                increasing = false;
            }
        }
        ItemRolling();
    }

    public void StartRolling()
    {
        itemSpinSpeed = StartSpeed;
        increasing = true;
        canRotate = true;
        enoughTime = false;
        StartCoroutine(WaitEnoughTime());
        StartCoroutine(FirstTick());
    }

    /// <summary>Stops the roll at once; the argument is not used.</summary>
    public void StopSpinAfterDelay(float delayInSeconds)
    {
        canRotate = false;
        centerItemsOnScreen = true;
        showReward = false;
        SoundManager.Instance.StopSoundSpinEffect();
    }

    /// <summary>Stops everything without reporting an end, for a spin cut short.</summary>
    public void Halt()
    {
        StopAllCoroutines();
        canRotate = false;
        centerItemsOnScreen = false;
        increasing = false;
        SoundManager.Instance.StopSoundSpinEffect();
    }

    /// <summary>Each cell moves once a frame: the walk runs over a copy, since a wrap reorders the list.</summary>
    public void ItemRolling()
    {
        foreach (var item in listItem.ToArray()) item.Spin();
    }

    public void MoveFirstItemToTheBack()
    {
        if (listItem.Count == 0) return;
        var first = listItem[0];
        listItem.RemoveAt(0);
        listItem.Add(first);
        if (listItem.IndexOf(itemReward!) == 1 && enoughTime) StopSpinAfterDelay(0);
        PointerPullDown?.Invoke(0.1f);
    }

    public void CenterItemsOnScreenIfNecessary()
    {
        if (!centerItemsOnScreen || listItem.Count == 0) return;
        float t = Math.Clamp(4 * Time.DeltaTime, 0, 1);
        for (int i = 0; i < listItem.Count; i++)
        {
            var cell = listItem[i].Transform;
            var p = cell.LocalPosition;
            cell.LocalPosition = p + (new Vector3(0, spacingBetweenItems * i, 0) - p) * t;
        }
        float topTarget = spacingBetweenItems * (listItem.Count - 1);
        float gap = MathF.Abs(listItem[^1].Transform.LocalPosition.Y - topTarget);
        if (gap < 10 && !showReward)
        {
            showReward = true;
            EndRollingItem?.Invoke();
        }
        if (gap < 0.01f) centerItemsOnScreen = false;
    }

    public Vector3 GetLastItemLocalPosition() => listItem.Count == 0 ? Vector3.Zero : listItem[^1].Transform.LocalPosition;

    public Vector3 GetSpacingBetweenItems() => Vector3.UnitY * spacingBetweenItems;

    public float GetSpeed() => itemSpinSpeed;

    public void SetListData(List<SpinItem> items) => listItem = items;

    public void SetDistanceBetween(float distance) => spacingBetweenItems = distance;

    public void SetRewardItem(SpinItem item) => itemReward = item;

    /// <summary>Rolls slowly after a second; no code calls it, a template may.</summary>
    public IEnumerator Idle()
    {
        yield return new WaitForSeconds(1);
        itemSpinSpeed = StartSpeed;
        canRotate = true;
    }

    private IEnumerator WaitEnoughTime()
    {
        yield return new WaitForSeconds(MinimumRollSeconds);
        enoughTime = true;
    }

    private IEnumerator FirstTick()
    {
        yield return new WaitForSecondsRealtime(0.35f);
        PointerPullDown?.Invoke(0.1f);
        SoundManager.Instance.PlaySoundSpinEffect();
    }
}
