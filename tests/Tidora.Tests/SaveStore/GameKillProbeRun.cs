using System.Diagnostics;
using Xunit;

namespace Tidora.Tests.SaveStore;

/// <summary>Runs the game-kill probe (the real game playing one story headless in its own process) and kills it.</summary>
public static class GameKillProbeRun
{
    /// <summary>Starts the story on the data folder, waits until its first frame is next, kills the process after the delay.</summary>
    public static void RunAndKill(string dataFolder, string story, int delayMilliseconds)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(ProbePath());
        start.ArgumentList.Add(dataFolder);
        start.ArgumentList.Add(story);
        using var process = Process.Start(start)!;
        if (process.StandardOutput.ReadLine() != "ready")
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new InvalidOperationException("The probe did not start: " + process.StandardError.ReadToEnd());
        }
        Thread.Sleep(delayMilliseconds);
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    /// <summary>The probe built beside this test project, in the same configuration.</summary>
    private static string ProbePath()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var root = output;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Tidora.slnx"))) root = root.Parent;
        Assert.NotNull(root);
        var probe = Path.Combine(root!.FullName, "tools", "GameKillProbe", "bin", output.Parent!.Name, output.Name, "GameKillProbe.dll");
        Assert.True(File.Exists(probe), "The game-kill probe is not built: " + probe);
        return probe;
    }
}
