using System.Numerics;

namespace Engine;

/// <summary>
/// An error the game cannot go on from, told in the window before it closes: a card with the title and the reason over the
/// stopped game. A click or a key closes the game at once; otherwise it closes by itself after a while.
/// </summary>
public sealed class ClosingErrorOverlay : ScreenOverlay
{
    public const float SecondsBeforeClosing = 12f;
    private const int CharactersPerLine = 34;
    private static readonly Color Backdrop = new(0.1f, 0.08f, 0.12f);
    private static readonly Color Card = new(0.99f, 0.97f, 0.93f);
    private static readonly Color Ink = new(0.15f, 0.15f, 0.2f);
    private static readonly Color Closing = new(0.85f, 0.25f, 0.25f);

    private readonly string[] reasonLines;
    private float shownFor;

    public ClosingErrorOverlay(string title, string reason)
    {
        Title = title;
        Reason = reason;
        reasonLines = Wrap(reason);
    }

    public string Title { get; }
    public string Reason { get; }

    public override bool HoldsGame => true;

    private static float Unit => MathF.Min(Screen.Width / 1080f, Screen.Height / 1920f);

    /// <summary>Shows the error; the game quits when the player dismisses it or the time runs out.</summary>
    public static ClosingErrorOverlay ShowAndQuit(string title, string reason)
    {
        var overlay = new ClosingErrorOverlay(title, reason);
        overlay.Show();
        return overlay;
    }

    public override bool TakesInputAt(Vector2 pointer) => true;

    public override void Step(float unscaledDelta, InputFrame? input)
    {
        shownFor += unscaledDelta;
        bool dismissed = input is not null && (input.PointerReleased || input.KeysReleased.Count > 0);
        if (dismissed || shownFor >= SecondsBeforeClosing) Application.Quit();
    }

    public override void Draw(OverlayPainter painter)
    {
        var middle = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        float unit = Unit, line = 56 * unit;
        painter.Fill(new Rect(0, 0, Screen.Width, Screen.Height), Backdrop);
        var size = new Vector2(1000, 360 + reasonLines.Length * 56) * unit;
        painter.Fill(new Rect(middle.X - size.X / 2, middle.Y - size.Y / 2, size.X, size.Y), Card);
        float y = middle.Y + size.Y / 2 - 90 * unit;
        painter.Text(Title, new Vector2(middle.X, y), 44 * unit, Closing, bold: true);
        y -= 100 * unit;
        foreach (var text in reasonLines)
        {
            painter.Text(text, new Vector2(middle.X, y), 40 * unit, Ink);
            y -= line;
        }
        painter.Text("The game will close. Click to close now.", new Vector2(middle.X, middle.Y - size.Y / 2 + 70 * unit), 34 * unit, Ink);
    }

    /// <summary>Breaks the reason at spaces and separators into lines short enough for a narrow window.</summary>
    private static string[] Wrap(string text)
    {
        var lines = new List<string>();
        var current = "";
        foreach (var word in text.Replace("/", "/ ").Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var joined = current.Length == 0 ? word : current.EndsWith('/') ? current + word : current + " " + word;
            if (joined.Length <= CharactersPerLine || current.Length == 0)
            {
                current = joined;
                continue;
            }
            lines.Add(current);
            current = word;
        }
        if (current.Length > 0) lines.Add(current);
        return lines.ToArray();
    }
}
