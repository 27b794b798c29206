using Tidora.Tools.ContentSound.Sounds;
using Tidora.Tools.ContentSound.Synthesis;

// Synthesises every shipped sound into the Resources folder given as the only argument.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: ContentSound <Resources folder>");
    return 2;
}
var root = Path.GetFullPath(args[0]);
foreach (var (name, make) in Effects.All()) WavFile.Save(make(), root, $"Audio/Sfx/{name}");
WavFile.Save(Music.Home(), root, "Audio/Music/home");
WavFile.Save(Music.Level(), root, "Audio/Music/level");
WavFile.Save(Music.BuildLoop(), root, "Audio/Loop/build");
WavFile.Save(Music.SpinLoop(), root, "Audio/Loop/spin");
Console.WriteLine($"Sounds written to {root}");
return 0;
