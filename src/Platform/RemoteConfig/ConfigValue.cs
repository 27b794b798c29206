using System.Globalization;

namespace Platform.RemoteConfig;

/// <summary>One remote value, read as bool, double or text; a missing value reads false, 0 and empty text.</summary>
public sealed class ConfigValue
{
    private static readonly string[] trueTexts = { "1", "true", "t", "yes", "y", "on" };

    public ConfigValue(string text, ValueSource source)
    {
        StringValue = text;
        Source = source;
    }

    public string StringValue { get; }
    public ValueSource Source { get; }

    public bool BooleanValue => trueTexts.Contains(StringValue.Trim().ToLowerInvariant());

    public double DoubleValue =>
        double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : 0d;
}
