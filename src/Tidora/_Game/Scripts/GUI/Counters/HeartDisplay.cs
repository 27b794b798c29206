using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>The hearts counter: the count and the time to the next heart ("FULL" when full), or the time left of unlimited hearts.</summary>
public sealed class HeartDisplay : Behaviour
{
    private static readonly Vector2 FreeTimeSize = new(210, 70);
    private static readonly Vector2 RefillTimeSize = new(180, 70);

    public Label? heartCountText;
    public Label? timeRefillText;
    public Image? heartIcon;
    public Sprite? normalHeartSprite;
    public Sprite? freeHeartSprite;
    public GameObject? getHeartIcon;

    private RectTransform? _rectTextHeart;
    private (bool Free, long Seconds, string Text) shownTime = (false, -1, "");

    /// <summary>Unlimited hearts left: minutes and seconds under an hour, else hours (whole days counted as 24), minutes and seconds.</summary>
    public static string FormatFreeTime(TimeSpan left) => left < TimeSpan.FromHours(1)
        ? $"{left.Minutes:00}:{left.Seconds:00}"
        : $"{(int)left.TotalHours:00}:{left.Minutes:00}:{left.Seconds:00}";

    /// <summary>Time to the next heart; zero means the hearts are full.</summary>
    public static string FormatRefillTime(TimeSpan next) =>
        next == TimeSpan.Zero ? "FULL" : $"{(int)next.TotalMinutes:00}:{next.Seconds:00}";

    protected override void Awake() => _rectTextHeart = timeRefillText?.Transform as RectTransform;

    protected override void Update()
    {
        if (StaminaDI.IsFree())
        {
            SetIcon(freeHeartSprite);
            ShowTime(TimeText(true, StaminaDI.GetFreeTimeLeft()), FreeTimeSize);
            if (heartCountText is not null) heartCountText.Text = "";
            getHeartIcon?.SetActive(false);
            return;
        }
        SetIcon(normalHeartSprite);
        var next = StaminaDI.UpdateData();
        if (heartCountText is not null) heartCountText.Text = StaminaDI.CurrentHeart.ToString();
        ShowTime(TimeText(false, next), RefillTimeSize);
        getHeartIcon?.SetActive(next != TimeSpan.Zero);
    }

    /// <summary>The time's text, made anew only when the whole seconds it shows change.</summary>
    private string TimeText(bool free, TimeSpan time)
    {
        // Zero reads "FULL", unlike the last part of a second before it.
        long seconds = time == TimeSpan.Zero ? -2 : (long)Math.Floor(time.TotalSeconds);
        if (shownTime.Free == free && shownTime.Seconds == seconds) return shownTime.Text;
        shownTime = (free, seconds, free ? FormatFreeTime(time) : FormatRefillTime(time));
        return shownTime.Text;
    }

    private void SetIcon(Sprite? sprite)
    {
        if (heartIcon is not null) heartIcon.Sprite = sprite;
    }

    private void ShowTime(string text, Vector2 size)
    {
        if (timeRefillText is not null) timeRefillText.Text = text;
        if (_rectTextHeart is not null) _rectTextHeart.SizeDelta = size;
    }
}
