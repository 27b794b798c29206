using Engine;

namespace Platform.Consent;

/// <summary>Stand-in for the user-consent SDK: an update of the consent information, then a form shown when consent is still needed; the player's choice is kept in the data folder.</summary>
/// <remarks>Without a pick the update fails, as on a device that cannot reach the service; the desktop program picks <see cref="ConsentAnswer.Ask"/> unless told otherwise.</remarks>
public static class SimulatedConsent
{
    public const string ChoiceFileName = "consent.txt";

    static SimulatedConsent() => EngineStatics.RegisterReset("Platform.Consent.SimulatedConsent", Reset);

    public static ConsentAnswer Answer { get; set; } = ConsentAnswer.UpdateError;

    /// <summary>Real seconds before an update or a form step answers.</summary>
    public static float AnswerSeconds { get; set; } = 0.1f;

    /// <summary>What the service reported at the last update or form.</summary>
    public static ConsentChoice Choice { get; private set; }

    public static ConsentRequestParameters? LastRequest { get; private set; }

    /// <summary>The consent form on the screen, if any.</summary>
    public static ConsentForm? ShownForm { get; private set; }

    private static string ChoicePath => Path.Combine(Application.PersistentDataPath, ChoiceFileName);

    /// <summary>Updates the consent information; the callback gets an error text, or null.</summary>
    public static void Update(ConsentRequestParameters request, Action<string?> onDone)
    {
        LastRequest = request;
        MainThreadDispatch.After(AnswerSeconds, () =>
        {
            if (Answer == ConsentAnswer.UpdateError)
            {
                onDone("Consent information could not be updated: the service is unreachable");
                return;
            }
            Choice = Answer switch
            {
                ConsentAnswer.Given => ConsentChoice.Given,
                ConsentAnswer.Refused => ConsentChoice.Refused,
                ConsentAnswer.NotRequired => ConsentChoice.NotRequired,
                _ => StoredChoice(),
            };
            onDone(null);
        });
    }

    /// <summary>Shows the form when consent is still unknown; the callback gets an error text, or null once the form step is over.</summary>
    public static void LoadAndShowConsentFormIfRequired(Action<string?> onDone)
    {
        if (Answer == ConsentAnswer.FormError)
        {
            MainThreadDispatch.After(AnswerSeconds, () => onDone("The consent form could not be loaded"));
            return;
        }
        if (Choice != ConsentChoice.Unknown)
        {
            MainThreadDispatch.After(0, () => onDone(null));
            return;
        }
        var form = new ConsentForm(given =>
        {
            ShownForm = null;
            Choice = given ? ConsentChoice.Given : ConsentChoice.Refused;
            Keep(Choice);
            onDone(null);
        });
        MainThreadDispatch.After(AnswerSeconds, () =>
        {
            ShownForm = form;
            form.Show();
        });
    }

    /// <summary>Ads may be requested: consent was given, or it is not required.</summary>
    public static bool CanRequestAds() => Choice is ConsentChoice.Given or ConsentChoice.NotRequired;

    private static ConsentChoice StoredChoice()
    {
        try
        {
            if (!File.Exists(ChoicePath)) return ConsentChoice.Unknown;
            return File.ReadAllText(ChoicePath).Trim() switch
            {
                "given" => ConsentChoice.Given,
                "refused" => ConsentChoice.Refused,
                var other => Unreadable(other),
            };
        }
        catch (IOException e)
        {
            Log.Error("[SimulatedConsent] The kept consent choice cannot be read, so the form asks again: " + e.Message);
            return ConsentChoice.Unknown;
        }
    }

    private static ConsentChoice Unreadable(string text)
    {
        Log.Error($"[SimulatedConsent] The kept consent choice '{text}' is not known, so the form asks again");
        return ConsentChoice.Unknown;
    }

    private static void Keep(ConsentChoice choice)
    {
        try
        {
            Directory.CreateDirectory(Application.PersistentDataPath);
            File.WriteAllText(ChoicePath, choice == ConsentChoice.Given ? "given" : "refused");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[SimulatedConsent] The consent choice could not be kept and will be asked again: " + e.Message);
        }
    }

    private static void Reset()
    {
        Answer = ConsentAnswer.UpdateError;
        AnswerSeconds = 0.1f;
        Choice = ConsentChoice.Unknown;
        LastRequest = null;
        ShownForm = null;
    }
}
