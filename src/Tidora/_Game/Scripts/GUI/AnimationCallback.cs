/*
 * Turns event names sent by animation clips into method calls, which play sounds, count dropped
 * coins and invoke actions set from outside. For the piggy bank, the total, the animator and the
 * end action must be set, and the count reset, before the clips run; the count then decides when
 * the drop ends.
 */
using Engine;

namespace Tidora;

/// <summary>Hears the animation events of the piggy-bank clips and of the win screen's multiplier roulette, by name, and runs what each stands for.</summary>
public sealed class AnimationCallback : Behaviour, IAnimationEventReceiver
{
    public Animator? piggyAnimator;
    public bool isDoneShowAnim;
    public Action? pushUpCoin;
    public Action? loopPushUp;
    public Action? endFillAction;
    public Action? updateTextProgressACtion;
    public int countCoinDrop;
    public int totalCoinDrop;

    /// <summary>
    /// Names are matched through nameof, so renaming a callback method also changes the event name
    /// the clips must send; an unknown name is ignored.
    /// </summary>
    public void OnAnimationEvent(string eventName)
    {
        switch (eventName)
        {
            case nameof(CallbackAnimDone): CallbackAnimDone(); break;
            case nameof(CallbackPlaySound): CallbackPlaySound(); break;
            case nameof(CallbackAnimMoneyPushUp): CallbackAnimMoneyPushUp(); break;
            case nameof(CallbackAnimPushUpDone): CallbackAnimPushUpDone(); break;
            case nameof(CallbackRouletteMultiplier): CallbackRouletteMultiplier(); break;
        }
    }

    public void CallbackPlaySound()
    {
        updateTextProgressACtion?.Invoke();
        SoundManager.Instance.PlaySFX(INDEX_SFX.SFX_PIGGY_COIN);
    }

    public void CallbackAnimDone()
    {
        countCoinDrop++;
        // Fires once, one event before the total: with 10 coins, the ninth event stops the drop
        // and runs the end action. A total of 0 or 1 never matches, since the count is already 1
        // here.
        if (countCoinDrop != totalCoinDrop - 1) return;
        piggyAnimator?.SetBool("MoneyDrop", false);
        endFillAction?.Invoke();
    }

    public void CallbackAnimMoneyPushUp() => pushUpCoin?.Invoke();

    public void CallbackAnimPushUpDone()
    {
    }

    public void CallbackRouletteMultiplier() => SoundManager.Instance.PlaySFX(INDEX_SFX.SFX_ROULETTE_MULTIPLIER);

    public void SetTotalCoinDrop(int total) => totalCoinDrop = total;

    public void SetAnimator(Animator animator) => piggyAnimator = animator;

    public void ResetAnimCountPointPiggyCallback() => countCoinDrop = 0;

    /// <summary>
    /// Replaces both actions on each call, unlike SetPushUpCoin.
    /// </summary>
    public void SetCallbackEndFill(Action updateTextAction, Action action)
    {
        updateTextProgressACtion = updateTextAction;
        endFillAction = action;
    }

    /// <summary>Each slot keeps the first action it was given.</summary>
    public void SetPushUpCoin(Action action, Action loopDelayPushUp)
    {
        pushUpCoin ??= action;
        loopPushUp ??= loopDelayPushUp;
    }
}
