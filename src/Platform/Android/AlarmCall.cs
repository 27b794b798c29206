namespace Platform.Android;

/// <summary>One event handed to the alarm plug-in for later delivery.</summary>
public sealed record AlarmCall(long DelayMilliseconds, string EventName, string JsonParameters, bool PushToCollector);
