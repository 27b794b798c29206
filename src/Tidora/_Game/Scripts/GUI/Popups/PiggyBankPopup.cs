namespace Tidora;

/// <summary>The piggy bank. Stand-in until it is built: it opens and closes at once; its not-enough-coins callback never runs.</summary>
public sealed class PiggyBankPopup : StandInPopup
{
    public Action? CallbackWhenNotEnoughCoin { get; private set; }

    public void InitCallbackWhenNotEnoughCoin(Action? callback) => CallbackWhenNotEnoughCoin = callback;
}
