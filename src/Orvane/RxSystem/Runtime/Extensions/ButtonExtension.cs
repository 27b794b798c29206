using Engine;

namespace Orvane.RxSystem;

/// <summary>Turns a button's next click into a wait token.</summary>
public static class ButtonExtension
{
    /// <summary>A token resulted at the next click; it stays pending when the button goes first.</summary>
    public static WaitToken WaitClick(this Button button)
    {
        var wt = new WaitToken();
        Action? buttonAction = null;
        buttonAction = () =>
        {
            wt.SetResult();
            button.OnClick.RemoveListener(buttonAction!);
        };
        button.OnClick.AddListener(buttonAction);
        return wt;
    }
}
