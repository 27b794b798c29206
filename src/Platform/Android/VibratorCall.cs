namespace Platform.Android;

/// <summary>One call the simulated vibrator received: its kind, the timings in ms (a one-shot has one), the amplitudes when sent, and the repeat index of a pattern.</summary>
public sealed record VibratorCall(VibratorCallKind Kind, long[] Timings, int[]? Amplitudes, int Repeat);
