using System.Diagnostics;
using System.Globalization;

namespace Bench.Window;

/// <summary>Runs the benchmark several times, each in a process of its own as the game runs, and prints per change the
/// median of its longest frame over the runs against the target, and the median peak. A run that ends while the machine's
/// load average is above its core count is run again (twice at most), since other work then stretches the frames.</summary>
internal static class RepeatedRuns
{
    private const double FrameTarget = 50, PeakTarget = 200;
    private const int Retries = 2;

    public static void Run(int runs, string[] args)
    {
        var figures = new List<Dictionary<string, double>>();
        var order = new List<string>();
        for (int run = 1; run <= runs; run++)
        {
            for (int attempt = 0; ; attempt++)
            {
                var (result, load) = RunOnce(args);
                bool high = load > Environment.ProcessorCount;
                Console.WriteLine($"run {run}: load average {load:F1} at its end{(high ? " (high)" : "")}, longest frame {result.Where(r => r.Key != "peak").Max(r => r.Value):F1} ms, peak {result["peak"]:F1} MiB");
                if (high && attempt < Retries)
                {
                    Thread.Sleep(TimeSpan.FromSeconds(10));
                    continue;
                }
                figures.Add(result);
                foreach (var name in result.Keys)
                    if (!order.Contains(name)) order.Add(name);
                break;
            }
        }
        Console.WriteLine($"medians over {figures.Count} runs:");
        foreach (var name in order)
        {
            var values = figures.Where(f => f.ContainsKey(name)).Select(f => f[name]).Order().ToArray();
            double median = values.Length % 2 == 1 ? values[values.Length / 2] : (values[values.Length / 2 - 1] + values[values.Length / 2]) / 2;
            double target = name == "peak" ? PeakTarget : FrameTarget;
            var unit = name == "peak" ? "MiB peak resident memory" : "ms longest frame";
            Console.WriteLine($"  {name,-28} {median,7:F1} {unit} (target under {target}){(median < target ? "" : "  MISSED")}");
        }
    }

    private static (Dictionary<string, double> Figures, double Load) RunOnce(string[] args)
    {
        var results = Path.GetTempFileName();
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (!Environment.ProcessPath!.EndsWith("Bench.Window", StringComparison.Ordinal)) start.ArgumentList.Add(typeof(RepeatedRuns).Assembly.Location);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.ArgumentList.Add("--results");
        start.ArgumentList.Add(results);
        using var child = Process.Start(start)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        double load = LoadAverage();
        var figures = new Dictionary<string, double>();
        foreach (var line in File.ReadAllLines(results))
        {
            var fields = line.Split('\t');
            figures[fields[0]] = double.Parse(fields[1], CultureInfo.InvariantCulture);
        }
        File.Delete(results);
        return (figures, load);
    }

    /// <summary>The machine's load average over the last minute.</summary>
    public static double LoadAverage() => double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture);
}
