using System.Diagnostics;
using Engine;

namespace Tidora.Desktop;

/// <summary>Opens links through the desktop's URL opener, but only for schemes that some program on this desktop handles.</summary>
public static class DesktopLinks
{
    public static bool Open(string url)
    {
        int colon = url.IndexOf(':');
        if (colon <= 0 || !OperatingSystem.IsLinux()) return false;
        string scheme = url[..colon];
        if (string.IsNullOrEmpty(Run("xdg-mime", "query", "default", "x-scheme-handler/" + scheme))) return false;
        return Run("xdg-open", url) is not null;
    }

    /// <summary>The program's output, or null when it could not start; arguments are passed apart, never through a shell.</summary>
    private static string? Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start);
            if (process is null) return null;
            string output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return output;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"[DesktopLinks] {program} could not start: {e.Message}");
            return null;
        }
    }
}
