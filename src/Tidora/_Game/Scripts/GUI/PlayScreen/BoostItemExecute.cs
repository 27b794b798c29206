using System.Collections;
using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>Plays the boosts chosen on the pre-level popup at the level start, one after another: Double Star doubles the stars, Extra Time adds time, Magic Wand collects three sets.</summary>
public sealed class BoostItemExecute : Behaviour
{
    private const float DoubleStarSeconds = 1.5f;
    private const float ExtraTimeSeconds = 1f;
    private const float MagicWandSeconds = 1.6f;
    private const float FlightDelay = 0.5f;
    private const float FlightDuration = 1f;
    private const float FlightScale = 0.6f;
    private static readonly Vector3 Punch = new(0.2f, 0.2f, 1);
    private const float PunchDuration = 0.5f;
    private const float WandSwingDuration = 0.5f;
    private const float WandPause = 0.05f;
    private const int WandCollects = 3;
    private static readonly Vector3 WandSwung = new(0, 0, 30);

    public Transform? doubleStarIconTransform;
    public Transform? starCountIcon;
    public Transform? extraTimeIconTransform;
    public Transform? timerIcon;
    public Transform? magicWandIconTransform;

    protected override void Awake()
    {
        foreach (var icon in new[] { doubleStarIconTransform, extraTimeIconTransform, magicWandIconTransform }) icon?.GameObject.SetActive(false);
    }

    /// <summary>The choice is read now, so clearing the flags right after does not change what plays.</summary>
    public void ExecuteBoosts()
    {
        bool doubleStar = BoostItemDI.UseDoubleStarThisLevel, extraTime = BoostItemDI.UseExtraTimeThisLevel, magicWand = BoostItemDI.UseMagicWandThisLevel;
        if (doubleStar || extraTime || magicWand) SoundManager.Instance.PlaySFX(INDEX_SFX.SFX_BOOST);
        var sequence = Tweens.Sequence().SetTarget(this);
        float seconds = 0;
        if (doubleStar)
        {
            AppendFlight(sequence, doubleStarIconTransform, starCountIcon, FlightDelay, () =>
            {
                FindObjectOfType<StarCount>()?.SetDefaultMulti(2);
                GameRewardManager.Instance.SetDefaultStarMulti(2);
            });
            seconds += DoubleStarSeconds;
        }
        if (extraTime)
        {
            AppendFlight(sequence, extraTimeIconTransform, timerIcon, 0, () => GameTimeManager.Instance.AddTimeWithAnim(GameDefaultConfigs.Instance.ExtraTimeAmount));
            seconds += ExtraTimeSeconds;
        }
        if (magicWand)
        {
            AppendWand(sequence);
            seconds += MagicWandSeconds;
        }
        StartCoroutine(HideAfter(seconds));
    }

    /// <summary>The icon flies to its counter's icon and shrinks; on arrival it hides, the counter's icon punches and the boost takes effect.</summary>
    private static void AppendFlight(Sequence sequence, Transform? icon, Transform? target, float delay, Action takeEffect)
    {
        sequence.AppendInterval(delay);
        if (icon is null || target is null)
        {
            sequence.AppendCallback(takeEffect);
            return;
        }
        sequence.AppendCallback(() => icon.GameObject.SetActive(true));
        sequence.Append(icon.DoMove(target.Position, FlightDuration).SetEase(Ease.OutBack));
        sequence.Join(icon.DoScale(FlightScale, FlightDuration));
        sequence.AppendCallback(() =>
        {
            icon.GameObject.SetActive(false);
            target.DoPunchScale(Punch, PunchDuration, 10, 1);
            takeEffect();
        });
    }

    /// <summary>Three swings of the wand, each followed by one collect; the wand swings back between them.</summary>
    private void AppendWand(Sequence sequence)
    {
        for (int i = 0; i < WandCollects; i++)
        {
            if (i > 0) sequence.AppendInterval(WandPause);
            var wand = magicWandIconTransform;
            if (wand is not null)
            {
                sequence.AppendCallback(() => wand.GameObject.SetActive(true));
                sequence.Append(wand.DoLocalRotate(WandSwung, WandSwingDuration).SetEase(Ease.OutBack));
            }
            else sequence.AppendInterval(WandSwingDuration);
            bool last = i == WandCollects - 1;
            sequence.AppendCallback(() =>
            {
                LevelManager.Instance.CurrentShelve?.ExecuteCollectPower();
                if (!last && wand is not null) wand.LocalEulerAngles = Vector3.Zero;
            });
        }
    }

    private IEnumerator HideAfter(float seconds)
    {
        if (seconds > 0) yield return new WaitForSeconds(seconds);
        GameObject.SetActive(false);
    }
}
