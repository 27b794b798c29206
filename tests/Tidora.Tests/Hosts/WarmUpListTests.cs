using Engine;
using Xunit;

namespace Tidora.Tests.Hosts;

/// <summary>The window compiles the methods of the shipped warm-up list ahead; a line the code no longer matches is
/// skipped there in silence, so the list is checked against the code here.</summary>
public sealed class WarmUpListTests
{
    [Fact]
    public void Every_line_of_the_shipped_warm_up_list_names_a_method_the_code_has()
    {
        var list = Path.Combine(AppContext.BaseDirectory, "Resources", CodeWarmUp.ListFile);
        var types = new Dictionary<string, Type?>();
        var stale = File.ReadLines(list)
            .Select((line, index) => (Line: line, Number: index + 1))
            .Where(l => l.Line.Length > 0 && CodeWarmUp.Find(l.Line, types) is null)
            .Select(l => $"  line {l.Number}: {l.Line}")
            .ToList();

        Assert.True(stale.Count == 0,
            $"src/Tidora.Desktop/Resources/{CodeWarmUp.ListFile} names {stale.Count} methods the code no longer has:\n{string.Join('\n', stale)}\n" +
            "Record the list again (tools/README.md, Bench.Window): build tools/Bench.Window in Release, run it under xvfb-run with " +
            "--record-warm-up FILE and copy FILE over the list.");
    }
}
