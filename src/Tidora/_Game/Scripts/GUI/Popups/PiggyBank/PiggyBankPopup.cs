/*
 * Shows the piggy bank's fill state as text, bar, content and animation, all derived from
 * totalCoin and the configured capacity. OnEnable reads the saved progress into totalCoin and then
 * calls InitPopup, which refreshes the texts, the progressor and the visible content in turn. The
 * play button closes the popup and then runs the continue callback; the close button only closes.
 * Code that changes totalCoin has to call InitPopup again, since nothing watches the field.
 */
using System.Globalization;
using Engine;
using LumenoSDK;
using Orvane.UI.ProgressSystem;

namespace Tidora;

/// <summary>The piggy bank: how many coins the won levels have put in, up to its capacity, and a button to play on while it is not full.</summary>
public sealed class PiggyBankPopup : PopupBase
{
    public Button? buttonPlay;
    public Button? buttonClose;
    public GameObject? contentNormal;
    public GameObject? contentFull;
    public Label? textDuration;
    public Label? textProgress;
    public Progressor? progressor;
    public ParticleSystem? particlePiggyNormal;
    public ParticleSystem? particlePiggyFull;
    public Animator? animatorPiggy;
    public AnimationCallback? callbackPiggy;
    public float totalCoin;
    public Action? OnClickContinuePlayNextLevel;
    /// <summary>
    /// Kept apart from the callback itself so that a null first callback also counts as given and
    /// blocks later ones.
    /// </summary>
    private bool _callbackKept;

    private static float Capacity => GameDefaultConfigs.Instance.TotalPiggyBank;
    private static SoundManager Sound => SoundManager.Instance;

    public Progressor? Progressor => progressor;

    protected override void Awake()
    {
        base.Awake();
        buttonPlay?.OnClick.AddListener(() =>
        {
            Sound.PlayAndVibrateButtonAction();
            // With IsOn false the tap still gives its sound and vibration, but it neither closes
            // the popup nor starts the next level.
            if (!IsOn) return;
            ClosePopup();
            OnClickContinuePlayNextLevel?.Invoke();
        });
        buttonClose?.OnClick.AddListener(() =>
        {
            Sound.PlayAndVibrateButtonAction();
            ClosePopup();
        });
        InitPopup();
    }

    protected override void OnEnable()
    {
        totalCoin = PiggyDI.PiggyProgress;
        InitPopup();
        // The flag stays raised while the popup is enabled; OnDisable lowers it, so the two calls
        // must remain a pair.
        MediationManager.Instance?.ToggleIsShowingAds(true);
    }

    protected override void OnDisable() => MediationManager.Instance?.ToggleIsShowingAds(false);

    /// <summary>The first callback given stays for the popup's life.</summary>
    public void InitCallbackWhenNotEnoughCoin(Action? callback)
    {
        if (_callbackKept) return;
        _callbackKept = true;
        OnClickContinuePlayNextLevel = callback;
    }

    public void InitPopup()
    {
        InitText();
        InitProgress();
        DetectContent();
    }

    public void InitText()
    {
        // The shown amount is capped, though totalCoin is not: 1500 coins with a capacity of 1000
        // read "1000/1000" and "100%", while 500 read "500/1000" and "50%".
        if (textDuration is not null) textDuration.Text = Short(MathF.Min(totalCoin, Capacity)) + "/" + Short(Capacity);
        if (textProgress is not null) textProgress.Text = IsFull ? "100%" : Short(totalCoin / Capacity * 100) + "%";
    }

    public void InitProgress()
    {
        if (progressor is null) return;
        float share = totalCoin / Capacity;
        progressor.Progress = share >= 1 ? 1 : share;
    }

    public void DetectContent()
    {
        contentNormal?.SetActive(!IsFull);
        buttonPlay?.GameObject.SetActive(!IsFull);
        contentFull?.SetActive(IsFull);
        DetectPiggyAnimation();
    }

    public void DetectPiggyAnimation()
    {
        if (callbackPiggy is not null)
        {
            callbackPiggy.SetPushUpCoin(() => particlePiggyFull?.Play(), () => { });
            if (animatorPiggy is not null) callbackPiggy.SetAnimator(animatorPiggy);
        }
        // The full effect is switched off first and comes back only for a full bank, while the
        // normal one plays in both cases. Activating the full effect does not call Play here; that
        // is left to the push-up callback given above.
        particlePiggyFull?.GameObject.SetActive(false);
        particlePiggyNormal?.GameObject.SetActive(true);
        particlePiggyNormal?.Play();
        if (IsFull)
        {
            particlePiggyFull?.GameObject.SetActive(true);
            animatorPiggy?.SetBool("PushUp", true);
            return;
        }
        animatorPiggy?.SetBool("PushUp", false);
        // Clearing the flag only offers a way out of the push-up state; playing the idle state by
        // name puts the piggy there directly.
        animatorPiggy?.Play("PiggyPopupIdle");
    }

    public void RunParticleCoin() => particlePiggyFull?.Play();

    public void OnMoveToSceneGamePlay()
    {
        ClosePopup();
        OnClickContinuePlayNextLevel?.Invoke();
    }

    public void OnShowPopupReward() => ClosePopup();

    private bool IsFull => totalCoin >= Capacity;

    /// <summary>A single-precision number in its default short text form (1200, 40, 33.33333).</summary>
    private static string Short(float value) => value.ToString(CultureInfo.InvariantCulture);
}
