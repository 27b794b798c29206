/*
 * Draws a full-screen question with two buttons and passes the answer to the callback given at
 * construction, true for consent. Step tests pointer input against the same rectangles that Draw
 * paints, both computed from the current screen size. A choice leads to Choose, which hides the
 * form and runs the callback; SimulatedConsent creates the form and keeps the answer there.
 */
using System.Numerics;
using Engine;

namespace Platform.Consent;

/// <summary>The simulated consent form: a modal over the game, "This game shows ads." with Consent and Do not consent. The game goes on behind it.</summary>
public sealed class ConsentForm : ScreenOverlay
{
    public const string Message = "This game shows ads.";

    private static readonly Color Backdrop = new(0, 0, 0, 0.6f);
    private static readonly Color Card = new(0.99f, 0.97f, 0.93f);
    private static readonly Color Ink = new(0.15f, 0.15f, 0.2f);
    private static readonly Color Green = new(0.3f, 0.72f, 0.35f);
    private static readonly Color Blue = new(0.25f, 0.5f, 0.85f);

    private readonly Action<bool> chosen;
    private bool consentPressed, refusePressed;

    internal ConsentForm(Action<bool> chosen) => this.chosen = chosen;

    /// <summary>
    /// Scales a 1080 by 1920 layout by the smaller ratio, so the card fits both ways: a 1920 by
    /// 1080 screen gives min(1.78, 0.5625) = 0.5625, and the 900-unit card is about 506 pixels
    /// wide.
    /// </summary>
    private static float Unit => MathF.Min(Screen.Width / 1080f, Screen.Height / 1920f);
    private static Vector2 Middle => new(Screen.Width / 2f, Screen.Height / 2f);

    public Rect ConsentButton => Centered(Middle + new Vector2(0, -120) * Unit, new Vector2(700, 150) * Unit);
    public Rect DoNotConsentButton => Centered(Middle + new Vector2(0, -310) * Unit, new Vector2(700, 150) * Unit);

    /// <summary>
    /// Claims the backdrop as well as the card, which makes the form modal.
    /// </summary>
    public override bool TakesInputAt(Vector2 pointer) => true;

    public override void Step(float unscaledDelta, InputFrame? input)
    {
        if (input is null) return;
        // The press is handled before the release, so a tap that begins and ends within one frame
        // still counts.
        if (input.PointerPressed)
        {
            consentPressed = ConsentButton.Contains(input.PointerPosition);
            refusePressed = DoNotConsentButton.Contains(input.PointerPosition);
        }
        if (!input.PointerReleased) return;
        // Press and release must hit the same button, so sliding off it before letting go cancels
        // the choice.
        if (consentPressed && ConsentButton.Contains(input.PointerPosition)) Choose(true);
        else if (refusePressed && DoNotConsentButton.Contains(input.PointerPosition)) Choose(false);
        consentPressed = refusePressed = false;
    }

    private void Choose(bool given)
    {
        // Hiding comes first, so the form is gone even if the callback throws.
        Hide();
        chosen(given);
    }

    public override void Draw(OverlayPainter painter)
    {
        float u = Unit;
        var middle = Middle;
        painter.Fill(new Rect(0, 0, Screen.Width, Screen.Height), Backdrop);
        painter.Fill(Centered(middle, new Vector2(900, 900) * u), Card);
        painter.Text("Your privacy", middle + new Vector2(0, 320) * u, 64 * u, Ink, bold: true);
        painter.Text(Message, middle + new Vector2(0, 200) * u, 46 * u, Ink);
        painter.Text("Ads may be chosen using data from this device.", middle + new Vector2(0, 120) * u, 36 * u, Ink);
        painter.Fill(ConsentButton, Green);
        painter.Text("Consent", ConsentButton.Center, 52 * u, Color.White, bold: true);
        painter.Fill(DoNotConsentButton, Blue);
        painter.Text("Do not consent", DoNotConsentButton.Center, 52 * u, Color.White, bold: true);
    }

    private static Rect Centered(Vector2 center, Vector2 size) => new(center - size / 2, size);
}
