namespace Platform.Analytics;

/// <summary>One typed event parameter for the analytics service: an integer, a floating-point number or a text.</summary>
public sealed class AnalyticsParameter
{
    public AnalyticsParameter(string name, long value) : this(name, ParameterKind.Integer, value) { }
    public AnalyticsParameter(string name, double value) : this(name, ParameterKind.Double, value) { }
    public AnalyticsParameter(string name, string value) : this(name, ParameterKind.Text, value ?? "") { }

    private AnalyticsParameter(string name, ParameterKind kind, object value)
    {
        Name = name;
        Kind = kind;
        Value = value;
    }

    public string Name { get; }
    public ParameterKind Kind { get; }
    /// <summary>A long, a double or a string, as <see cref="Kind"/> says.</summary>
    public object Value { get; }
}
