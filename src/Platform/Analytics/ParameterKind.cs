namespace Platform.Analytics;

/// <summary>How an analytics parameter's value is typed.</summary>
public enum ParameterKind { Integer, Double, Text }
