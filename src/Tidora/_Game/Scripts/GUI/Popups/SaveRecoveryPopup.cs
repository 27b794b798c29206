using Engine;

namespace Tidora;

/// <summary>Tells the player once, on the home screen, what of the saved game was found damaged: what was restored and what was lost.</summary>
public sealed class SaveRecoveryPopup : PopupBase
{
    public Label? message;
    public Button? okButton;

    protected override void Awake()
    {
        base.Awake();
        OnTap(okButton, ClosePopup);
    }

    public void SetMessage(string text)
    {
        if (message is not null) message.Text = text;
    }
}
