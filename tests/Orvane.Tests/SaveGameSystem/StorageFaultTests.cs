/*
 * Checks how saving behaves when the disk refuses: the wording of the cause, a refused open, and
 * the rhythm in which a failing write is tried again. Failures are injected by swapping
 * storage.writeFileBytes for a delegate that throws, while RunWriterTurn moves the writer on by
 * hand, so turns stand in for time. Reports of a failing write come through
 * SaveGame.onWriteFailing, which needs BootRunner beforehand and a Driver.Step afterwards.
 * UnwritableFolder and CanWrite look for a real folder that refuses writes, and the test that
 * needs one is skipped where there is none.
 */
using Engine;
using Orvane.RxSystem;
using Orvane.SaveGameSystem;
using Orvane.SaveGameSystem.StorageServices;
using Xunit;

namespace Orvane.Tests.SaveGameSystem;

/// <summary>A save folder that cannot be written, a disk that fills up, and a folder another copy of the game holds.</summary>
[Collection("Engine statics")]
public sealed class StorageFaultTests : IDisposable
{
    private readonly SaveFolderFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The IOException rows differ in message and HResult. The last one has no wording of its own,
    /// so its message is expected back unchanged.
    /// </summary>
    public static TheoryData<Exception, string> Causes => new()
    {
        { new UnauthorizedAccessException("Access to the path is denied."), "the save folder is read-only" },
        { new IOException("Read-only file system", 30), "the save folder is read-only" },
        { new IOException("No space left on device", 28), "the disk is full" },
        { new IOException("Input/output error", 5), "Input/output error" },
    };

    [Theory]
    [MemberData(nameof(Causes))]
    public void A_write_error_is_told_by_its_cause(Exception error, string cause) => Assert.Equal(cause, StorageFault.Describe(error));

    [SkippableFact]
    public void A_folder_that_cannot_be_written_is_reported_as_read_only_not_as_in_use()
    {
        var folder = UnwritableFolder();
        Skip.If(folder is null, "this machine has no folder its user cannot write");
        Application.PersistentDataPath = folder!;

        var error = Assert.Throws<SaveFolderReadOnlyException>(() => fixture.OpenStepped());

        Assert.Contains("The save folder is read-only", error.Message);
    }

    [Fact]
    public void A_write_that_keeps_failing_is_retried_ever_slower_logged_once_and_reported_once_then_lands()
    {
        fixture.Log.Expect("Save record write failed, kept for the next pass");
        var reasons = BootRunner();
        var (database, storage) = fixture.OpenStepped();
        var attempts = new List<int>();
        // Declared outside the loop because the delegate below captures it: each failed attempt
        // records the turn in which it happened.
        int turn = 0;
        storage.writeFileBytes = (_, _) =>
        {
            attempts.Add(turn);
            throw new IOException("No space left on device", 28);
        };
        database["level"]!["n"]!.SetInt(1);

        for (turn = 0; turn < 400; turn++) storage.RunWriterTurn();
        Driver.Step();

        // Turns between neighbouring attempts: attempts at 3, 5 and 9 would give gaps of 2 and 4.
        // The gaps may stay level but must not shrink.
        var gaps = attempts.Zip(attempts.Skip(1), (a, b) => b - a).ToArray();
        Assert.True(attempts.Count is > 5 and < 30, $"{attempts.Count} attempts in 400 turns");
        Assert.True(gaps.Zip(gaps.Skip(1)).All(pair => pair.Second >= pair.First), string.Join(", ", gaps));
        Assert.InRange(gaps[^1], 150, 210);
        Assert.Single(fixture.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal(new[] { "the disk is full" }, reasons);

        storage.writeFileBytes = (path, bytes) => AtomicFile.WriteAllBytes(path, bytes);
        // 210 is the upper bound accepted above for the last gap, which leaves room for the next
        // retry to come due without asking for an immediate save.
        for (int more = 0; more < 210; more++) storage.RunWriterTurn();

        Assert.False(storage.HasChangesNeedWriteToStorage());
        Assert.Contains("\"val\":1", fixture.ReadRecordText("n.101.dat"));
        Assert.True(fixture.Log.Contains(LogLevel.Info, "Saving works again after"));
    }

    [Fact]
    public void A_pass_asked_for_at_once_still_tries_at_once_during_a_failing_streak()
    {
        fixture.Log.Expect("Save record write failed, kept for the next pass");
        var (database, storage) = fixture.OpenStepped();
        int attempts = 0;
        storage.writeFileBytes = (_, _) =>
        {
            attempts++;
            throw new UnauthorizedAccessException("denied");
        };
        database["a"]!.SetInt(1);
        // Both calls must reach the disk. If the wait after the first failure also held back
        // immediate saves, the count would stay at 1.
        storage.SaveAllChangesImmediately();
        storage.SaveAllChangesImmediately();

        Assert.Equal(2, attempts);
    }

    private HeadlessHost Driver { get; } = new();

    /// <summary>Starts the runner, so reports posted to the main thread arrive; gives the reasons reported.</summary>
    private List<string> BootRunner()
    {
        OrvaneRx.RegisterStartup();
        SceneManager.Register(0, "Scene", () => new GameObject("Root"));
        Driver.Boot();
        Driver.Step();
        var reasons = new List<string>();
        // Subscribed after the boot, and the same list is returned, so it goes on filling while
        // the test runs.
        SaveGame.onWriteFailing.Subscribe(reasons.Add);
        return reasons;
    }

    /// <summary>A folder this process may not write: one made read-only, or, for a user who may write anywhere, one under the kernel's own file system.</summary>
    private string? UnwritableFolder()
    {
        // Removing the write bit does not stop a privileged user, so the folder is probed rather
        // than trusted by its mode. Null means neither candidate refuses writes.
        var folder = Path.Combine(fixture.DataFolder, "read-only");
        Directory.CreateDirectory(folder);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        if (!CanWrite(folder)) return folder;
        const string kernelFolder = "/sys/kernel/tidora-save-test";
        return Directory.Exists("/sys/kernel") && !CanWrite(kernelFolder) ? kernelFolder : null;
    }

    /// <summary>
    /// Probes by really creating the folder and a file, then deletes the file but leaves the
    /// folder. Exceptions other than the two caught here reach the test.
    /// </summary>
    private static bool CanWrite(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, "probe");
            File.WriteAllText(probe, "x");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
