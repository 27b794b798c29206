using Engine;
using Platform.Ads;
using Platform.Consent;

namespace Tidora.Desktop;

/// <summary>How the stand-in services meet a player at the desktop: the player watches and closes the simulated ads, and "--consent=ask|given|refused|not-required|update-error|form-error" picks the consent service's answer (ask by default).</summary>
public static class PlayerSwitches
{
    public const string ConsentSwitch = "--consent=";

    public static void Apply(string[] args)
    {
        SimulatedAdNetwork.PlayerDecides = true;
        SimulatedConsent.Answer = ConsentAnswer.Ask;
        foreach (var arg in args)
        {
            if (!arg.StartsWith(ConsentSwitch, StringComparison.Ordinal)) continue;
            var value = arg[ConsentSwitch.Length..];
            if (ParseConsent(value) is { } answer) SimulatedConsent.Answer = answer;
            else Log.Error($"[PlayerSwitches] Unknown consent answer '{value}'; the consent form asks");
        }
    }

    public static ConsentAnswer? ParseConsent(string value) => value switch
    {
        "ask" => ConsentAnswer.Ask,
        "given" => ConsentAnswer.Given,
        "refused" => ConsentAnswer.Refused,
        "not-required" => ConsentAnswer.NotRequired,
        "update-error" => ConsentAnswer.UpdateError,
        "form-error" => ConsentAnswer.FormError,
        _ => null,
    };
}
