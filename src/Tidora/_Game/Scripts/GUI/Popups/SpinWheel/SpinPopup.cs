using Engine;
using Orvane.RxSystem;
using Tidora.DataTable;

namespace Tidora;

/// <summary>The spin wheel popup: a spin button that spends a ticket, a close button refused while a spin is under way, and the ticket count.</summary>
public sealed class SpinPopup : PopupBase
{
    public Button? buttonSpin;
    public Button? buttonClose;
    public Animator? buttonSpinAnimator;
    public Animator? buttonCloseAnimator;
    public GachaController? gachaController;
    public Label? textTotalTicket;

    private static SoundManager Sound => SoundManager.Instance;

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
        gachaController.DetectCallbackWhenReceivedReward = () =>
        {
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

    private static void PlayPress(Animator? animator, string state)
    {
        if (animator is null) return;
        animator.Enabled = true;
        animator.Play(state, 0, 0);
        animator.SetBool("IsClick", true);
    }
}
