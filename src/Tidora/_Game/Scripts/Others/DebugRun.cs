using Engine;

namespace Tidora;

/// <summary>Whether this run was started with "--debug": only then can a player reach the debug panel and the book's unlock button.</summary>
public static class DebugRun
{
    public const string Switch = "--debug";

    static DebugRun() => EngineStatics.RegisterReset(nameof(DebugRun), () => IsOn = false);

    public static bool IsOn { get; set; }

    public static void ReadSwitch(string[] args) => IsOn = Array.IndexOf(args, Switch) >= 0;
}
