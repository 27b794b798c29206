/*
 * Checks that a kill detector adds one line to its log file, at its first pause or, if it was
 * never paused, when it is destroyed, and that a failed write ends up as an error in the log.
 */
using Engine;
using Xunit;

namespace Tidora.Tests.GUI;

/// <summary>The kill log: one line per detector, at its first pause or at its destruction.</summary>
[Collection("Engine statics")]
public sealed class KillLogTests : PlayerData.PlayerDataFixture
{
    /// <summary>
    /// Before the first write there is no file, which counts as zero lines.
    /// </summary>
    private static int Lines() => File.Exists(AndroidAppKillDetector.LogPath) ? File.ReadAllLines(AndroidAppKillDetector.LogPath).Length : 0;

    [Fact]
    public void A_detector_writes_once_at_its_first_pause_and_a_fresh_one_writes_again()
    {
        var detector = new GameObject("KillLog").AddComponent<AndroidAppKillDetector>();
        Host.Pause();
        Host.Resume();
        Host.Pause();
        EngineObject.Destroy(detector.GameObject);
        Host.Step();
        Assert.Equal(1, Lines());
        Assert.StartsWith("App killed at: ", File.ReadAllLines(AndroidAppKillDetector.LogPath)[0]);

        // This one is never paused, so its line comes from the destruction.
        var second = new GameObject("KillLog").AddComponent<AndroidAppKillDetector>();
        EngineObject.Destroy(second.GameObject);
        Host.Step();
        Assert.Equal(2, Lines());
        Assert.Contains(Logs.Entries, e => e.Text == "Application destroyed (likely killed).");
    }

    [Fact]
    public void A_kill_log_that_cannot_be_written_is_logged_as_an_error()
    {
        Logs.Expect("Failed to save log");
        // A directory in the place of the log file makes the write fail.
        Directory.CreateDirectory(AndroidAppKillDetector.LogPath);
        new GameObject("KillLog").AddComponent<AndroidAppKillDetector>().LogKillEvent();
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("Failed to save log: "));
    }
}
