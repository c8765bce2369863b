using Zentrik.Engine.Audio;

namespace Zentrik.Audio;

/// <summary>Writes every sound of the bank as a 16-bit WAV file named by its id, for listening to them outside the game.</summary>
public static class SoundExport
{
    /// <summary>Renders afresh (no cache) and writes one file per id into <paramref name="dir"/>, made if missing; returns the paths in id order.</summary>
    public static IReadOnlyList<string> Write(string dir)
    {
        Directory.CreateDirectory(dir);
        var ids = SoundBank.Ids;
        var clips = new AudioClip?[ids.Count];
        // rendered side by side, written one by one: a bad folder fails on the first file with a plain error
        Parallel.For(0, ids.Count, i => clips[i] = SoundBank.Render(ids[i]));
        var written = new List<string>();
        for (int i = 0; i < ids.Count; i++)
        {
            if (clips[i] is not { } clip) continue;
            var path = Path.Combine(dir, ids[i] + ".wav");
            File.WriteAllBytes(path, clip.ToWav());
            written.Add(path);
        }
        return written;
    }
}
