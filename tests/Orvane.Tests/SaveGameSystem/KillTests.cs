/*
 * Checks that save data survives a process that dies without warning. Each round starts a separate
 * probe program on the test's data folder, kills it after a random delay, then opens the same
 * folder in this process and inspects the records. The folder carries over from round to round, so
 * the counter found in one round is the lower limit for the next. The probe has to be built
 * beforehand, and a missing one fails the test.
 */
using System.Diagnostics;
using Engine;
using Orvane.SaveGameSystem;
using Xunit;

namespace Orvane.Tests.SaveGameSystem;

[Collection("Engine statics")]
public sealed class KillTests : IDisposable
{
    private const int Kills = 10;
    /// <summary>
    /// Seven kills for each of the three pacings.
    /// </summary>
    private const int TripleKills = 21;
    private readonly SaveFolderFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_process_killed_while_writing_leaves_every_record_whole_and_the_counter_never_goes_down()
    {
        var probe = ProbePath();
        // The seed appears in the failure messages so that the same delays can be used again; the
        // exact moment of the kill still depends on scheduling.
        int seed = Environment.TickCount;
        var random = new Random(seed);
        int lastCounter = 0;

        for (int kill = 1; kill <= Kills; kill++)
        {
            int started = RunAndKill(probe, random.Next(50, 300));
            // Checks the same rule from the probe's side: the counter it loaded at start must not
            // be behind the last one seen here.
            Assert.True(started >= lastCounter, $"seed {seed}, kill {kill}: the probe started from {started} after {lastCounter}");

            fixture.Log.Clear();
            var (database, _) = fixture.OpenStepped();
            var probeNode = database["probe"]!;
            int counter = probeNode["counter"]!.GetInt(0);
            // Records load on first use, so each slot is touched to make a damaged one show up in
            // the log.
            foreach (var slot in probeNode.GetEnumerableExactOrder().Where(n => n.NodeType == NodeType.Object)) _ = slot.ChildCount;
            database.CloseDatabase();

            Assert.True(counter >= lastCounter, $"seed {seed}, kill {kill}: the counter went down from {lastCounter} to {counter}");
            Assert.DoesNotContain(fixture.Log.Entries, e => e.Level is LogLevel.Error or LogLevel.Exception);
            Assert.Empty(Directory.GetFiles(fixture.DatabaseFolder(), "*.corrupt*"));
            lastCounter = counter;
        }
        // If nothing was ever written, zeros would satisfy all the checks above.
        Assert.True(lastCounter > 0, "the probe never wrote its counter");
    }

    [Fact]
    public void A_process_killed_during_changes_of_three_records_leaves_them_agreeing()
    {
        var probe = ProbePath();
        int seed = Environment.TickCount;
        var random = new Random(seed);
        string[] pacings = { "save", "free", "1ms" };
        int lastCounter = 0;

        for (int kill = 1; kill <= TripleKills; kill++)
        {
            var pacing = pacings[kill % pacings.Length];
            RunAndKill(probe, random.Next(30, 250), "triple", pacing);

            fixture.Log.Clear();
            var (database, _) = fixture.OpenStepped();
            // The three counters live in separate records, so a kill between two file writes would
            // show up as different numbers.
            var counters = new[] { "level", "money", "stamina" }.Select(key => database[key]!["counter"]!.GetInt(0)).ToArray();
            // Looked up before closing, so that it is the open which must have dealt with the
            // journal.
            bool journalLeft = File.Exists(fixture.RecordPath("db.journal"));
            database.CloseDatabase();

            var where = $"seed {seed}, kill {kill} ({pacing})";
            Assert.True(counters.Distinct().Count() == 1, $"{where}: the records disagree: {string.Join(", ", counters)}");
            Assert.True(counters[0] >= lastCounter, $"{where}: the counter went down from {lastCounter} to {counters[0]}");
            Assert.False(journalLeft, $"{where}: the journal outlived the open");
            Assert.DoesNotContain(fixture.Log.Entries, e => e.Level is LogLevel.Error or LogLevel.Exception);
            lastCounter = counters[0];
        }
        Assert.True(lastCounter > 0, "the probe never wrote its counter");
    }

    /// <summary>Starts the probe on the test's data folder, waits until it writes, kills it after the delay; gives the counter it started from.</summary>
    private int RunAndKill(string probe, int delayMilliseconds, params string[] mode)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(fixture.DataFolder);
        foreach (var argument in mode) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        // Blocks until the probe reports, or gives null if it exits without output.
        var ready = process.StandardOutput.ReadLine();
        if (ready is null || !ready.StartsWith("ready ", StringComparison.Ordinal))
        {
            process.WaitForExit();
            throw new InvalidOperationException("The probe did not start: " + process.StandardError.ReadToEnd());
        }
        Thread.Sleep(delayMilliseconds);
        process.Kill(entireProcessTree: true);
        // The folder can be opened only after the process is gone and its file handles are
        // released.
        process.WaitForExit();
        // "ready 17" gives 17.
        return int.Parse(ready["ready ".Length..]);
    }

    /// <summary>The probe built beside this test project, in the same configuration.</summary>
    private static string ProbePath()
    {
        // The output folder ends in configuration and framework, as in bin/Release/<framework>.
        // Both names are reused for the probe's path, below the nearest parent folder that holds
        // the solution file.
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = output.Name;
        var configuration = output.Parent!.Name;
        var root = output;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Tidora.slnx"))) root = root.Parent;
        Assert.NotNull(root);
        var probe = Path.Combine(root!.FullName, "tools", "SaveKillProbe", "bin", configuration, framework, "SaveKillProbe.dll");
        Assert.True(File.Exists(probe), "The kill probe is not built: " + probe);
        return probe;
    }
}
