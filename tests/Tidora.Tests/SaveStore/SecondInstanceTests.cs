/*
 * Boots the game headless on a temporary data folder and checks that the log file is touched only
 * once the save folder is held. Both tests write a log beforehand and subscribe the sink's Open to
 * SaveGame.onDefaultOpened in the boot callback. One test holds the lock file itself, so the save
 * cannot open; the other leaves the folder free. The shared collection keeps xUnit from running
 * these tests in parallel with others that use the engine's static state.
 */
using System.Numerics;
using Engine;
using Orvane.SaveGameSystem;
using Tidora.Desktop;
using Xunit;

namespace Tidora.Tests.SaveStore;

[Collection("Engine statics")]
public sealed class SecondInstanceTests : IDisposable
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "tidora-second-" + Guid.NewGuid().ToString("N"));
    private HeadlessDriver? driver;

    public void Dispose()
    {
        // The driver goes first, so that the game has let go of its files before the folder is
        // deleted.
        driver?.Dispose();
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    [Fact]
    public void A_second_copy_on_a_held_folder_says_so_in_its_window_and_closes_without_touching_the_first_copys_files()
    {
        var saveFolder = Path.Combine(dataFolder, "SaveGame", "FileSplit");
        Directory.CreateDirectory(saveFolder);
        var logPath = Path.Combine(dataFolder, "log.txt");
        File.WriteAllText(logPath, "the first copy's log\n");
        // FileShare.None refuses a second open while this stream lives, even within one process,
        // so the test itself can play the first copy.
        using var firstCopy = new FileStream(Path.Combine(saveFolder, "db.0.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        var fileLog = new FileLogSink(logPath);

        driver = HeadlessDriver.Boot(() =>
        {
            TidoraGame.Configure();
            Log.AddSink(fileLog);
            SaveGame.onDefaultOpened.Subscribe(fileLog.Open);
        }, dataFolder);
        driver.Log.Expect(SaveGame.CannotOpenTitle);
        // What the boot scene reads in the same frame meets the held folder too; the window holds the game from the next frame on.
        driver.Log.Expect(nameof(Orvane.SaveGameSystem.StorageServices.SaveFolderInUseException));
        driver.StepFrames(3);

        var error = SaveGame.OpenError;
        Assert.NotNull(error);
        Assert.True(error!.IsShown);
        Assert.Equal(SaveGame.CannotOpenTitle, error.Title);
        Assert.Contains("in use by another instance", error.Reason);
        Assert.False(Application.QuitRequested);
        Assert.Equal("the first copy's log\n", File.ReadAllText(logPath));
        Assert.Equal(new[] { "db.0.lock" }, Directory.GetFileSystemEntries(saveFolder).Select(Path.GetFileName));

        driver.Tap(new Vector2(Screen.Width / 2f, Screen.Height / 2f));

        Assert.True(Application.QuitRequested);
        // Shutting down here lets the checks below cover what closing writes; the null keeps
        // Dispose from doing it again.
        driver.Dispose();
        driver = null;
        Assert.Equal("the first copy's log\n", File.ReadAllText(logPath));
        // Enumeration order is not guaranteed, hence the sort; ordinal order puts the capital S
        // before the small l.
        Assert.Equal(new[] { "SaveGame", "log.txt" }, Directory.GetFileSystemEntries(dataFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_log_file_opens_once_the_save_folder_is_held()
    {
        var logPath = Path.Combine(dataFolder, "log.txt");
        Directory.CreateDirectory(dataFolder);
        File.WriteAllText(logPath, "an earlier run\n");
        var fileLog = new FileLogSink(logPath);

        driver = HeadlessDriver.Boot(() =>
        {
            TidoraGame.Configure();
            Log.AddSink(fileLog);
            SaveGame.onDefaultOpened.Subscribe(fileLog.Open);
        }, dataFolder);
        driver.StepFrames(3);
        fileLog.Dispose();

        var lines = File.ReadAllLines(logPath);
        Assert.Equal("an earlier run", lines[0]);
        Assert.StartsWith(FileLogSink.RunStartMarker, lines[1]);
        Assert.Contains(lines, line => line.Contains("Login thành công: 0", StringComparison.Ordinal));
        Assert.Null(SaveGame.OpenError);
    }
}
