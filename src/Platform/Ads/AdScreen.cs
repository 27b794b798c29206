/*
 * Runs one full-screen ad from opening to its result. The first Step calls opened; later ones add
 * unscaled time to Elapsed, which drives the countdown text, the button colours and the CanClaim
 * and CanClose gates. The ad ends in Finish, reached either when the scripted time is up or when a
 * button is pressed and released. Step tests the pointer against the same rectangles that Draw
 * paints, so moving a button changes both.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Platform.Ads;

/// <summary>The simulated full-screen advertisement. A rewarded one counts down and then offers Claim (watched); Close skips it without a reward. An interstitial or app-open one can be closed after a short wait. It holds the game while it shows.</summary>
/// <remarks>With a scripted outcome (tests) it ends by itself after a short time instead of waiting for the player.</remarks>
public sealed class AdScreen : ScreenOverlay
{
    public const float RewardedCountdownSeconds = 5f;
    public const float CloseAfterSeconds = 2f;
    public const string Label = "SIMULATED ADVERTISEMENT";

    private static readonly Color Backdrop = new(0.07f, 0.08f, 0.12f);
    private static readonly Color Card = new(0.98f, 0.96f, 0.9f);
    private static readonly Color Banner = new(0.2f, 0.5f, 0.85f);
    private static readonly Color Ink = new(0.15f, 0.15f, 0.2f);
    private static readonly Color Green = new(0.3f, 0.72f, 0.35f);
    private static readonly Color Red = new(0.86f, 0.3f, 0.28f);
    private static readonly Color Grey = new(0.62f, 0.62f, 0.65f);

    private readonly Action opened;
    private readonly Action<bool> finished;
    /// <summary>
    /// Null leaves the ending to the player; with a value, Step never looks at the buttons.
    /// </summary>
    private readonly AdShowOutcome? scripted;
    private readonly float scriptedSeconds;
    private bool hasOpened;
    private bool claimPressed, closePressed;

    internal AdScreen(AdFormat format, AdShowOutcome? scripted, float scriptedSeconds, Action opened, Action<bool> finished)
    {
        Format = format;
        this.scripted = scripted;
        this.scriptedSeconds = scriptedSeconds;
        this.opened = opened;
        this.finished = finished;
    }

    public AdFormat Format { get; }
    public float Elapsed { get; private set; }
    public bool IsRewarded => Format == AdFormat.Rewarded;
    public bool CanClaim => IsRewarded && Elapsed >= RewardedCountdownSeconds;
    /// <summary>
    /// A rewarded ad can be closed from the start because closing forfeits the reward; the others
    /// must first run for 2 seconds.
    /// </summary>
    public bool CanClose => IsRewarded || Elapsed >= CloseAfterSeconds;

    public override bool HoldsGame => true;

    /// <summary>
    /// Scale from a 1080 by 1920 layout to the window. The smaller ratio wins so the layout fits
    /// both ways: a 1920 by 1080 window gives min(1.78, 0.5625) = 0.5625.
    /// </summary>
    private static float Unit => MathF.Min(Screen.Width / 1080f, Screen.Height / 1920f);
    private static Vector2 Middle => new(Screen.Width / 2f, Screen.Height / 2f);

    /// <summary>The Claim button of a rewarded ad, in screen pixels.</summary>
    public Rect ClaimButton => Centered(Middle + new Vector2(-220, -520) * Unit, new Vector2(380, 150) * Unit);

    /// <summary>
    /// Y grows upwards, so -520 lies below the middle. Beside Claim the centres are 440 units apart
    /// and the buttons 380 wide, leaving a gap of 60.
    /// </summary>
    public Rect CloseButton => IsRewarded
        ? Centered(Middle + new Vector2(220, -520) * Unit, new Vector2(380, 150) * Unit)
        : Centered(Middle + new Vector2(0, -520) * Unit, new Vector2(420, 150) * Unit);

    public override bool TakesInputAt(Vector2 pointer) => true;

    public override void Step(float unscaledDelta, InputFrame? input)
    {
        // The flag is set before the callback so opened runs only once, and this step's delta is
        // not counted: the countdown starts at zero after opening.
        if (!hasOpened)
        {
            hasOpened = true;
            opened();
            return;
        }
        Elapsed += unscaledDelta;
        if (scripted is { } outcome)
        {
            if (Elapsed >= scriptedSeconds) Finish(outcome == AdShowOutcome.Watched);
            return;
        }
        // Time has already advanced here, so the countdown goes on in steps without input.
        if (input is null) return;
        // A press only notes which button it hit; the release must land on the same button, so
        // dragging off cancels.
        if (input.PointerPressed)
        {
            claimPressed = IsRewarded && ClaimButton.Contains(input.PointerPosition);
            closePressed = CloseButton.Contains(input.PointerPosition);
        }
        if (!input.PointerReleased) return;
        // The time gate is checked at release: pressing Claim at 4.8 s and letting go at 5.1 s
        // counts. Close reports watched for every format but the rewarded one.
        if (claimPressed && CanClaim && ClaimButton.Contains(input.PointerPosition)) Finish(true);
        else if (closePressed && CanClose && CloseButton.Contains(input.PointerPosition)) Finish(!IsRewarded);
        claimPressed = closePressed = false;
    }

    private void Finish(bool watched)
    {
        // Hidden first, so the callback runs with the overlay already down.
        Hide();
        finished(watched);
    }

    public override void Draw(OverlayPainter painter)
    {
        float u = Unit;
        var middle = Middle;
        painter.Fill(new Rect(0, 0, Screen.Width, Screen.Height), Backdrop);
        painter.Fill(Centered(middle, new Vector2(940, 1500) * u), Card);
        painter.Fill(Centered(middle + new Vector2(0, 640) * u, new Vector2(940, 220) * u), Banner);
        painter.Text(Label, middle + new Vector2(0, 670) * u, 52 * u, Color.White, bold: true);
        painter.Text("No real ad network: this screen stands in for one.", middle + new Vector2(0, 590) * u, 30 * u, Color.White);
        painter.Text(Title, middle + new Vector2(0, 300) * u, 72 * u, Ink, bold: true);
        painter.Text(Subtitle, middle + new Vector2(0, 180) * u, 40 * u, Ink);
        painter.Text(Countdown, middle + new Vector2(0, -260) * u, 48 * u, Ink, bold: true);
        if (IsRewarded) DrawButton(painter, ClaimButton, "Claim", CanClaim ? Green : Grey, u);
        DrawButton(painter, CloseButton, "Close", CanClose ? Red : Grey, u);
    }

    private string Title => Format switch
    {
        AdFormat.Rewarded => "Rewarded video",
        AdFormat.AppOpen => "Welcome back!",
        _ => "Interstitial",
    };

    private string Subtitle => Format switch
    {
        AdFormat.Rewarded => "Watch to the end to earn the reward.",
        AdFormat.AppOpen => "Good to see you again.",
        _ => "A short break between levels.",
    };

    private string Countdown
    {
        get
        {
            float limit = IsRewarded ? RewardedCountdownSeconds : CloseAfterSeconds;
            if (Elapsed >= limit) return IsRewarded ? "Reward ready!" : "You can close the ad.";
            // Rounds up, so 3.2 s into a rewarded ad shows 2, and the text never reaches 0 before
            // the limit.
            string seconds = MathF.Ceiling(limit - Elapsed).ToString(CultureInfo.InvariantCulture);
            return IsRewarded ? $"Reward in {seconds} s" : $"Close in {seconds} s";
        }
    }

    private static void DrawButton(OverlayPainter painter, Rect rect, string text, Color color, float u)
    {
        painter.Fill(rect, color);
        painter.Text(text, rect.Center, 56 * u, Color.White, bold: true);
    }

    private static Rect Centered(Vector2 center, Vector2 size) => new(center - size / 2, size);
}
