/*
 * Prefixes messages for the engine log and converts bools to and from text and the ints 1 and 0.
 */
using Engine;

namespace LumenoSDK;

/// <summary>The publisher wrapper's log line and its text, int and bool conversions.</summary>
public static class LN_Utils
{
    public const string LogPrefix = "====> Lumeno SDK: ";

    public static void Log(string message, LogLevel type)
    {
        var line = LogPrefix + message;
        switch (type)
        {
            case LogLevel.Warning: Engine.Log.Warning(line); break;
            case LogLevel.Info: Engine.Log.Info(line); break;
            default: Engine.Log.Error(line); break;
        }
    }

    /// <summary>
    /// Case is ignored but spaces are not trimmed: "TRUE" gives true, " true" and null give false.
    /// </summary>
    public static bool StringToBool(string? text) => string.Equals(text?.ToLowerInvariant(), "true", StringComparison.Ordinal);

    /// <summary>
    /// Any int but 1 is false, including 2 and -1.
    /// </summary>
    public static bool IntToBool(int value) => value == 1;

    public static int BoolToInt(bool value) => value ? 1 : 0;
}
