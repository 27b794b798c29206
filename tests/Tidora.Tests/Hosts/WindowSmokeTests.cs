/*
 * Runs the built desktop program as a child process for 20 frames, has it save a screenshot, and
 * checks the exit code, the picture size and that more than one colour was drawn. Without a
 * DISPLAY variable or the built program the test is skipped, not failed.
 */
using System.Diagnostics;
using Engine;
using Xunit;

namespace Tidora.Tests.Hosts;

public sealed class WindowSmokeTests
{
    private static string DesktopProgram => Path.Combine(AppContext.BaseDirectory, "Tidora.Desktop.dll");

    [SkippableFact]
    public void The_desktop_program_opens_a_window_and_draws_a_picture()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display");
        Skip.IfNot(File.Exists(DesktopProgram), $"desktop program not built at {DesktopProgram}");
        var folder = Directory.CreateTempSubdirectory("window-smoke").FullName;
        var shot = Path.Combine(folder, "shot.png");
        var start = new ProcessStartInfo("dotnet", new[] { DesktopProgram, "--frames", "20", "--screenshot", shot })
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment[Application.DataFolderVariable] = folder;
        using var process = Process.Start(start)!;
        // Both pipes are drained during the wait, because a full one would block the child until
        // the timeout.
        process.StandardOutput.ReadToEndAsync();
        process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the program did not end by itself");
        Assert.Equal(0, process.ExitCode);
        var (width, height, rgba) = PngDecoder.Decode(File.ReadAllBytes(shot));
        Assert.Equal((540, 960), (width, height));
        var distinct = new HashSet<int>();
        // Takes every 97th pixel at 4 bytes each; 97 does not divide the width of 540, so the
        // sampled columns shift from row to row.
        for (int i = 0; i < rgba.Length; i += 4 * 97) distinct.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        Assert.True(distinct.Count > 1, "the window is one flat colour");
        // Reached only when the asserts hold, so a failed run leaves its folder behind.
        Directory.Delete(folder, true);
    }
}
