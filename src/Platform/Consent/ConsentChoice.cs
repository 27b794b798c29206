namespace Platform.Consent;

/// <summary>What the consent service knows of the player's consent: nothing yet, given, refused, or not required where the player lives.</summary>
public enum ConsentChoice
{
    Unknown,
    Given,
    Refused,
    NotRequired,
}
