using Engine;
using Orvane.RxSystem;
using Tidora.DataTable;

namespace Tidora;

/// <summary>
/// The spin wheel popup: a spin button that spends a ticket, a close button refused while a spin is under way, and the ticket
/// count. The reward is owned from the draw, so the home's counters slide away while the reel runs and come back with it at
/// the collect: they do not tell the reward before the wheel does.
/// </summary>
public sealed class SpinPopup : PopupBase
{
    public Button? buttonSpin;
    public Button? buttonClose;
    public Animator? buttonSpinAnimator;
    public Animator? buttonCloseAnimator;
    public GachaController? gachaController;
    public Label? textTotalTicket;

    private static SoundManager Sound => SoundManager.Instance;
    private static TopBarManager? TopBar => TopBarManager.Exists ? TopBarManager.Instance : null;

    private bool _countersAway;

    /// <summary>Set-up at creation; the base set-up is skipped, so a tap on the backdrop does not close the wheel.</summary>
    protected override void Awake()
    {
        buttonSpin?.OnClick.AddListener(OnClickButtonSpin);
        buttonClose?.OnClick.AddListener(OnClickButtonClose);
        SpinDI.OnChangeTicket.SubscribeUntilDestroy(UpdateTicketStatus, this);
        buttonSpinAnimator?.GetComponent<ButtonCallBack>()?.callbackSpin.Add(() => buttonSpinAnimator.SetBool("IsClick", false));
        buttonCloseAnimator?.GetComponent<ButtonCallBack>()?.callbackClose.Add(() =>
        {
            buttonCloseAnimator.SetBool("IsClick", false);
            if (gachaController is not { IsClickSpin: true }) ClosePopup();
        });
    }

    protected override void OnEnable()
    {
        gachaController?.GenerateBlock();
        InitTicket();
    }

    protected override void OnDisable()
    {
        gachaController?.FinishInterruptedSpin();
        gachaController?.RecycleItem();
        BringCountersBack();
    }

    public void InitTicket()
    {
        if (textTotalTicket is not null) textTotalTicket.Text = "x" + SpinDI.Ticket;
    }

    public void UpdateTicketStatus() => InitTicket();

    public void OnClickButtonSpin()
    {
        Sound.PlayAndVibrateButtonAction();
        if (SpinDI.Ticket <= 0) return;
        PlayPress(buttonSpinAnimator, "ButtonSpinAnim");
        if (gachaController is null) return;
        gachaController.StartRolling();
        if (gachaController.IsClickSpin) SendCountersAway();
        gachaController.DetectCallbackWhenReceivedReward = () =>
        {
            BringCountersBack();
            if (SpinDI.Ticket <= 0) ClosePopup();
        };
    }

    public void OnClickButtonClose()
    {
        Sound.PlayAndVibrateButtonAction();
        if (buttonCloseAnimator is null)
        {
            if (gachaController is not { IsClickSpin: true }) ClosePopup();
            return;
        }
        PlayPress(buttonCloseAnimator, "ButtonCloseAnim");
    }

    private void SendCountersAway()
    {
        if (_countersAway || TopBar is not { } bar) return;
        _countersAway = true;
        bar.Hide();
    }

    private void BringCountersBack()
    {
        if (!_countersAway) return;
        _countersAway = false;
        TopBar?.Show();
    }

    private static void PlayPress(Animator? animator, string state)
    {
        if (animator is null) return;
        animator.Enabled = true;
        animator.Play(state, 0, 0);
        animator.SetBool("IsClick", true);
    }
}
