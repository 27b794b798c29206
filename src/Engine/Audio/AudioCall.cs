namespace Engine;

/// <summary>One request a source made of the audio output, as the recorder keeps it: what, which source and clip, at what loudness, when.</summary>
public readonly record struct AudioCall(string Action, string Source, string? Clip, float Volume, float At);
