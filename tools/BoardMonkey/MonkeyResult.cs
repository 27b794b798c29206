namespace BoardMonkey;

/// <summary>How one monkey run went: the first broken invariant (none when it passed), the step it broke at, and how the level ended.</summary>
public sealed record MonkeyResult(int Level, int Seed, string? Problem, int Step, int Frames, string Ending)
{
    public bool Passed => Problem is null;

    /// <summary>The line to print for a failed run: what broke, and the command that plays the same run again.</summary>
    public string Describe() => Passed
        ? $"level {Level} seed {Seed}: passed after {Step} steps, {Frames} frames ({Ending})"
        : $"level {Level} seed {Seed}: step {Step}, frame {Frames}: {Problem}\n  replay: dotnet run --project tools/BoardMonkey -- --levels {Level} --seeds {Seed}-{Seed}";
}
