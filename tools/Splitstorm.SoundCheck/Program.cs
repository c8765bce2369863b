using System.Globalization;
using System.Reflection;
using Splitstorm.SoundCheck;
using Zentrik.Engine.Audio;
using Zentrik.Engine.Audio.Synthesis;
using Zentrik.Engine.Logging;
using Zentrik.Engine.Raylib;

// Renders every sound an assembly defines in code, writes each as a WAV (to open in an editor or
// measure with sox), prints its length and levels, and with --play sends it to the speakers.
if (args.Length == 0 || args[0] is "-h" or "--help")
{
    Console.WriteLine("usage: Splitstorm.SoundCheck ASSEMBLY.dll [--out DIR] [--only NAME] [--play]");
    Console.WriteLine("  finds static fields, properties and parameterless methods of type SoundPatch, MusicLoop or AudioClip");
    return args.Length == 0 ? 2 : 0;
}

string outDir = Option("--out") ?? "sounds";
string? only = Option("--only");
bool play = args.Contains("--play");

var assembly = Assembly.LoadFrom(Path.GetFullPath(args[0]));
var clips = new List<(AudioClip clip, double ms)>();
foreach (var (name, clip, ms) in SoundFinder.Render(assembly))
{
    if (only != null && !name.Contains(only, StringComparison.OrdinalIgnoreCase)) continue;
    clips.Add((clip, ms));
}
if (clips.Count == 0)
{
    Console.Error.WriteLine("no sounds found in " + args[0]);
    return 1;
}

Directory.CreateDirectory(outDir);
Console.WriteLine($"{"clip",-28} {"seconds",8} {"peak",6} {"rms",6} {"seam",6} {"render ms",10}");
foreach (var (clip, ms) in clips)
{
    var s = clip.ToFloats();
    File.WriteAllBytes(Path.Combine(outDir, clip.name + ".wav"), clip.ToWav());
    double sum = 0;
    for (int i = 0; i < s.Length; i++) sum += s[i] * s[i];
    // the jump from the last sample back to the first: what a loop of the clip would click by
    float seam = s.Length > 0 ? MathF.Abs(s[0] - s[^1]) : 0;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{clip.name,-28} {clip.length,8:F3} {Effects.Peak(s),6:F3} {Math.Sqrt(sum / Math.Max(1, s.Length)),6:F3} {seam,6:F3} {ms,10:F1}"));
}
Console.WriteLine($"wrote {clips.Count} WAV files to {Path.GetFullPath(outDir)}");

if (play)
{
    using var device = RaylibAudioDevice.Open(new ConsoleLog());
    foreach (var (clip, _) in clips)
    {
        Console.WriteLine("playing " + clip.name);
        var voice = device.Play(clip, 1f, 1f, loop: false);
        var end = DateTime.UtcNow.AddSeconds(clip.length + 0.1);
        while (DateTime.UtcNow < end && device.IsPlaying(voice))
        {
            Thread.Sleep(15);
            device.Update(0.015f);
        }
    }
}
return 0;

string? Option(string flag)
{
    int i = Array.IndexOf(args, flag);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}
