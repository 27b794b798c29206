using System.Diagnostics;
using System.Globalization;
using LevelChecker;
using Tidora.DataTable;

// Deals every authored level with several seeds and searches each deal for a win a person can make in time; prints the
// win rate, the level's limit against the most and the median time a person needs for the wins found (clock time + 2 s a
// move), and the effort; then the median time a person needs per block of ten levels.
// Options: --seeds N (5), --attempts N (20), --levels A-B (all), --trace (print the board of every lost attempt).
var seeds = 5;
var attempts = 20;
int? first = null, last = null;
LevelCheck.Trace = args.Contains("--trace");
for (var i = 0; i + 1 < args.Length; i++)
{
    switch (args[i])
    {
        case "--seeds": seeds = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--attempts": attempts = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--levels":
            var range = args[i + 1].Split('-');
            first = int.Parse(range[0], CultureInfo.InvariantCulture);
            last = int.Parse(range[^1], CultureInfo.InvariantCulture);
            break;
    }
}
var levelCount = LevelTable.Rows?.Count ?? 0;
var failed = 0;
var neededByBlock = new SortedDictionary<int, List<float>>();
Console.WriteLine("level  won/seeds  limit  needed  median  attempts  moves  frames  seconds");
for (var level = first ?? 0; level <= (last ?? levelCount - 1); level++)
{
    var clock = Stopwatch.StartNew();
    var results = Enumerable.Range(1, seeds).Select(seed => LevelCheck.Run(level, seed, attempts)).ToList();
    var won = results.Count(r => r.Won);
    if (won < seeds) failed++;
    var needs = results.Where(r => r.Won).Select(r => r.Pace!.Needed).ToList();
    var needed = results.Where(r => r.Pace is not null).Select(r => r.Pace!.Needed).DefaultIfEmpty(0).Max();
    var limit = LevelTable.Rows?[level].Time ?? 0;
    Console.WriteLine($"{level,5}  {won,4}/{seeds,-4}  {limit,5:0}  {needed,6:0}  {Median(needs),6:0}  {results.Sum(r => r.Attempts),8}  {results.Sum(r => r.Moves),5}  {results.Sum(r => r.Frames),6}  {clock.Elapsed.TotalSeconds,7:0.00}");
    foreach (var r in results.Where(r => !r.Won)) Console.WriteLine($"       seed {r.Seed}: {r.Problem}");
    foreach (var r in results.Where(r => r.Misses > 0)) Console.WriteLine($"       seed {r.Seed}: {r.Misses} moves ended otherwise than the line of play foresaw");
    var block = neededByBlock.TryGetValue(level / 10, out var list) ? list : neededByBlock[level / 10] = new List<float>();
    block.AddRange(needs);
}
// The levels should ask more of a person as they go: the median time a won deal needs, per block of ten levels.
foreach (var (block, needs) in neededByBlock)
    Console.WriteLine($"levels {block * 10}-{block * 10 + 9}: median {Median(needs):0} s a person needs over {needs.Count} won deals");
Console.WriteLine(failed == 0 ? "Every level won for every seed." : $"{failed} level(s) lost a seed.");
return failed == 0 ? 0 : 1;

static float Median(List<float> values)
{
    if (values.Count == 0) return 0;
    var sorted = values.OrderBy(v => v).ToList();
    return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
}
