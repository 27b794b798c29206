/*
 * Plays the filling of the piggy bank: a coin-drop animation whose steps raise a counter and a
 * fill image from the old total. SetTargetIncrease has to run before the object is enabled,
 * because OnEnable banks coinIncrease and starts the display from the total it read just before.
 * DropCoins then hands StepText and EndFill to callbackAnimation, which drives the count, and
 * EndFill leads on to OnFinish.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>Shows coins dropping into the piggy bank; the game never opens it, the level end fills the bank directly.</summary>
public sealed class PiggyProgressPopup : PopupBase
{
    public int totalCoinDrop = 10;
    public Image? animatorLigter;
    public Label? textProgress;
    public Image? imageProgress;
    public Animator? piggyAnimator;
    public AnimationCallback? callbackAnimation;
    public Action? OnFinish;
    public float currentCoin;
    public float targetIncreaseCoin;
    public float cointEachIncrease;
    public float coinIncrease;
    public float progress;

    private static float Capacity => GameDefaultConfigs.Instance.TotalPiggyBank;

    public Image? ImageProgress => imageProgress;

    protected override void OnEnable()
    {
        RunLighter();
        currentCoin = PiggyDI.PiggyProgress;
        // The coins are the bank's as the drop starts; the drop only counts them in.
        if (coinIncrease > 0) PiggyDI.IncreasePiggyProgress(coinIncrease);
        InitProgress();
        UpdateText(currentCoin);
        textProgress?.Transform.DoPunchScale(new Vector3(0.1f), 0.25f);
        InitAnimator();
    }

    /// <summary>The first action given stays.</summary>
    public void SetCallbackWhenFinish(Action? action) => OnFinish ??= action;

    public void SetTargetIncrease(float currentCoinIncrease)
    {
        coinIncrease = currentCoinIncrease;
        // Worked out before OnEnable banks the coins, otherwise the increase would count twice;
        // the cap keeps the target within the bank's size.
        targetIncreaseCoin = MathF.Min(PiggyDI.PiggyProgress + currentCoinIncrease, Capacity);
        progress = currentCoinIncrease / Capacity;
        // Above 100 coins the step is a ninetieth of the increase, so 180 gives 2; up to and
        // including 100 it is 1.
        cointEachIncrease = currentCoinIncrease > 100 ? currentCoinIncrease / 90 : 1;
    }

    public void UpdateText(float coin)
    {
        if (textProgress is not null) textProgress.Text = coin + "/" + Capacity;
    }

    public void RunLighter()
    {
        if (animatorLigter is null) return;
        var light = animatorLigter.Transform;
        // OnEnable comes here at each enabling, so an endless turn still running has to go before
        // the next one starts.
        light.DoKill();
        light.DoRotate(new Vector3(0, 0, 360), 2.5f, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart).SetUpdate(true);
    }

    public void InitProgress()
    {
        if (imageProgress is not null) imageProgress.FillAmount = currentCoin / Capacity;
    }

    public void InitAnimator()
    {
        if (piggyAnimator is not null) piggyAnimator.Enabled = true;
        StartCoroutine(DropCoins());
    }

    private IEnumerator DropCoins()
    {
        // The drop count and both callbacks are handed over before the wait and the Play call, so
        // the first coin already finds them.
        callbackAnimation?.SetTotalCoinDrop(totalCoinDrop);
        callbackAnimation?.SetCallbackEndFill(StepText, EndFill);
        yield return new WaitForSeconds(0.2f);
        piggyAnimator?.Play("PiggyMoneyDrop");
        piggyAnimator?.SetBool("MoneyDrop", true);
        callbackAnimation?.ResetAnimCountPointPiggyCallback();
        InitProgress();
        Log.Info("ImageProgress.fillAmount  : 1 " + currentCoin + " | " + (imageProgress?.FillAmount ?? 0));
    }

    private void StepText()
    {
        if (totalCoinDrop <= 0) return;
        // With 50 coins over 10 drops each step adds 5; a bank that is nearly full stops at
        // Capacity.
        currentCoin = MathF.Min(currentCoin + coinIncrease / totalCoinDrop, Capacity);
        InitProgress();
        UpdateText(currentCoin);
    }

    private void EndFill()
    {
        // OnFinish is read when the second is over, so an action set during the wait still runs.
        OrvaneRx.RunActionDelay(() => OnFinish?.Invoke(), 1f, false);
    }
}
