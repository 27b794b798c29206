using System.Globalization;
using BoardMonkey;

// Plays random and adversarial input on levels with seeds and checks the board after every frame.
// Options: --levels A-B (1-12), --seeds A-B (1-5), --actions N (400). A failing run prints its seed and the command that replays it.
var (firstLevel, lastLevel) = (1, 12);
var (firstSeed, lastSeed) = (1, 5);
var actions = 400;
for (var i = 0; i + 1 < args.Length; i++)
{
    switch (args[i])
    {
        case "--levels": (firstLevel, lastLevel) = Range(args[i + 1]); break;
        case "--seeds": (firstSeed, lastSeed) = Range(args[i + 1]); break;
        case "--actions": actions = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
    }
}
var failed = 0;
for (var level = firstLevel; level <= lastLevel; level++)
    for (var seed = firstSeed; seed <= lastSeed; seed++)
    {
        var result = MonkeyRun.Run(level, seed, actions);
        if (!result.Passed) failed++;
        Console.WriteLine(result.Describe());
    }
Console.WriteLine(failed == 0 ? "Every run kept the board whole." : $"{failed} run(s) broke the board.");
return failed == 0 ? 0 : 1;

static (int, int) Range(string text)
{
    var parts = text.Split('-');
    return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[^1], CultureInfo.InvariantCulture));
}
