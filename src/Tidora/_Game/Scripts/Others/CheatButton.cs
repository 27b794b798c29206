/*
 * Awake hooks OnTap to the button on the same object; the counter is back at zero after each tap,
 * so the next one opens the popup too.
 */
using Engine;

namespace Tidora;

/// <summary>The debug button: every tap opens the debug panel.</summary>
public sealed class CheatButton : Behaviour
{
    public CheatPopup? cheatPopup;
    public Button? button;
    public int tapCount;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(OnTap);
    }

    public void OnTap()
    {
        if (tapCount++ != 0) return;
        tapCount = 0;
        Log.Info("Cheat activated");
        cheatPopup?.OpenPopup(0);
    }
}
