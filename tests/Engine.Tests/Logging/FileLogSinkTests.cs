/*
 * Runs `FileLogSink` against real files in a temporary folder of its own. The tests vary what
 * happens before, during and after `Open`: entries written early are held back, opening appends
 * them to the file, and reaching the size limit moves the file to `OlderFilePath`. Each test
 * prepares the files on disk first and then reads them back.
 */
using Engine;
using Xunit;

namespace Engine.Tests.Logging;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "log-sink-" + Guid.NewGuid().ToString("N"));

    public FileLogSinkTests() => Directory.CreateDirectory(folder);

    private string LogPath => Path.Combine(folder, "log.txt");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Entries_wait_until_the_file_opens_which_appends_a_run_start_and_keeps_the_earlier_runs()
    {
        File.WriteAllText(LogPath, "earlier run\n");
        using var sink = new FileLogSink(LogPath);
        sink.Write(LogLevel.Info, "before the folder was ours");
        Assert.Equal("earlier run\n", File.ReadAllText(LogPath));

        sink.Open();
        sink.Write(LogLevel.Warning, "after");

        // Read while the sink is still open, so entries must reach the file without waiting for
        // Dispose.
        var lines = File.ReadAllLines(LogPath);
        Assert.Equal("earlier run", lines[0]);
        Assert.StartsWith(FileLogSink.RunStartMarker, lines[1]);
        Assert.EndsWith("[Info] before the folder was ours", lines[2]);
        Assert.EndsWith("[Warning] after", lines[3]);
    }

    [Fact]
    public void A_sink_never_opened_leaves_the_file_as_it_is()
    {
        File.WriteAllText(LogPath, "the first copy's log\n");
        // The using ends with this statement, so the check below also shows that Dispose does not
        // write the held entry.
        using (var sink = new FileLogSink(LogPath)) sink.Write(LogLevel.Error, "the second copy cannot start");

        Assert.Equal("the first copy's log\n", File.ReadAllText(LogPath));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_file_past_five_mebibytes_becomes_the_one_older_file(bool atOpen)
    {
        var sink = new FileLogSink(LogPath);
        File.WriteAllText(sink.OlderFilePath, "the oldest run, dropped");
        // At exactly the limit, the file is due for rotation when opened. Starting 40 bytes short,
        // it passes the limit only through what the sink adds, for which the 60 characters
        // suffice.
        File.WriteAllBytes(LogPath, new byte[FileLogSink.RotateAtBytes - (atOpen ? 0 : 40)]);

        sink.Open();
        sink.Write(LogLevel.Info, new string('x', 60));
        sink.Write(LogLevel.Info, "next");
        sink.Dispose();

        // The size shows that the large file replaced the short text put there above.
        Assert.True(new FileInfo(sink.OlderFilePath).Length >= FileLogSink.RotateAtBytes);
        Assert.True(new FileInfo(LogPath).Length < 1000);
        Assert.EndsWith("[Info] next", File.ReadAllLines(LogPath)[^1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_file_that_cannot_become_the_older_file_goes_on_growing_and_the_run_still_logs(bool atOpen)
    {
        var sink = new FileLogSink(LogPath);
        // A directory in the older file's place makes the move fail.
        Directory.CreateDirectory(sink.OlderFilePath);
        File.WriteAllBytes(LogPath, new byte[FileLogSink.RotateAtBytes - (atOpen ? 0 : 40)]);

        sink.Open();
        sink.Write(LogLevel.Info, new string('x', 60));
        sink.Write(LogLevel.Info, "next");
        sink.Dispose();

        Assert.True(Directory.Exists(sink.OlderFilePath));
        Assert.EndsWith("[Info] next", File.ReadAllLines(LogPath)[^1]);
        // The new entries were appended to the same file, past the limit, with nothing lost to the
        // failed move.
        Assert.True(new FileInfo(LogPath).Length > FileLogSink.RotateAtBytes);
    }
}
