/*
 * Resolves a key to its declared entry through FirebaseManager, then reads the preferences store
 * with that entry's default as fallback. An undeclared key logs a warning and yields 0, false or
 * null, even if the store holds a value under it. The two properties skip that lookup and use
 * fixed keys.
 */
using System.Globalization;
using Engine;

namespace LumenoSDK;

/// <summary>Typed reads of remote values: the last copied value in the preferences store, else the default the remote-configuration asset declares.</summary>
public static class LN_Data
{
    private const string AFInterDisplayedTimesKey = "af_inters_displayed_times";
    private const string MediationEnableAdKey = "mediation_enable_ad";

    public static int AFInterDisplayedTime
    {
        get => Preferences.GetInt(AFInterDisplayedTimesKey, 0);
        set => Preferences.SetInt(AFInterDisplayedTimesKey, value);
    }

    public static bool MediationEnableAd
    {
        // Enabled until something is stored; any stored value other than 1 reads as disabled.
        get => Preferences.GetInt(MediationEnableAdKey, 1) == 1;
        set => Preferences.SetInt(MediationEnableAdKey, LN_Utils.BoolToInt(value));
    }

    public static int GetIntData(string key)
    {
        var entry = Declared(key);
        // The default is parsed before the store is read, so a malformed one logs an error even
        // when a stored value wins.
        return entry is null ? 0 : Preferences.GetInt(entry.VariableName, ParseDefaultInt(entry));
    }

    public static bool GetBoolData(string key)
    {
        var entry = Declared(key);
        if (entry is null) return false;
        // The fallback takes the stored 0/1 form: a default of "TRUE" becomes 1 and reads true,
        // while "1" becomes 0 and reads false.
        int fallback = LN_Utils.BoolToInt(LN_Utils.StringToBool(entry.DefaultValue));
        return LN_Utils.IntToBool(Preferences.GetInt(entry.VariableName, fallback));
    }

    public static string? GetStringData(string key)
    {
        var entry = Declared(key);
        return entry is null ? null : Preferences.GetString(entry.VariableName, entry.DefaultValue);
    }

    private static RemoteConfigData? Declared(string key)
    {
        // A destroyed or absent client reads like a missing asset rather than failing the caller.
        var entry = FirebaseManager.Instance?.GetRemoteConfigData(key);
        if (entry is null) Log.Warning("Fetching Remote Config Data Key " + key + " not found!");
        return entry;
    }

    private static int ParseDefaultInt(RemoteConfigData entry)
    {
        // " -5 " parses to -5; "1.5" and "3000000000" (beyond int) fail and give 0.
        if (int.TryParse(entry.DefaultValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return value;
        Log.Error($"Remote Config default of {entry.VariableName} is not a whole number: {entry.DefaultValue}");
        return 0;
    }
}
