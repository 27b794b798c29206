namespace Platform.Consent;

/// <summary>What the simulated consent service answers: ask the player (once; the choice is kept), a fixed choice, consent not required, or a failure of the update or of the form.</summary>
public enum ConsentAnswer
{
    Ask,
    Given,
    Refused,
    NotRequired,
    UpdateError,
    FormError,
}
