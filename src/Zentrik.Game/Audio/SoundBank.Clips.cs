using System.Globalization;
using System.Text;
using Zentrik.Engine.Audio;
using Zentrik.Engine.Audio.Synthesis;

namespace Zentrik.Audio;

// loading: once per process, from the disk cache when it holds a good copy, else rendered
public static partial class SoundBank
{
    /// <summary>A loaded clip (null when the id has no sound or it failed) and a line for the log, if any.</summary>
    public readonly record struct Loaded(AudioClip? clip, string? note);

    static readonly object loadGate = new();
    static Lazy<Loaded>?[]? loads;

    /// <summary>
    /// The clip of <paramref name="id"/>, made once per process on whichever thread asks first (clips never
    /// change, so every world shares them; a second caller waits for the first): read from
    /// <paramref name="cacheDir"/> when it holds a good copy, otherwise rendered and written there. Without a
    /// folder it is only rendered.
    /// </summary>
    public static Loaded Get(AudioId id, string? cacheDir)
    {
        Lazy<Loaded> lazy;
        lock (loadGate)
        {
            loads ??= new Lazy<Loaded>?[Ids.Count];
            lazy = loads[(int)id] ??= new Lazy<Loaded>(() => Load(id, cacheDir), LazyThreadSafetyMode.ExecutionAndPublication);
        }
        return lazy.Value;
    }

    /// <summary>Reads or renders one clip now, with no sharing: what <see cref="Get"/> runs once per id.</summary>
    public static Loaded Load(AudioId id, string? cacheDir)
    {
        if (Patch(id) == null && Loop(id) == null) return new Loaded(null, null);
        byte[]? key = null;
        string? note = null;
        if (cacheDir != null)
        {
            key = Key(id);
            var cached = SoundCache.TryRead(cacheDir, id, key, out var problem);
            if (cached != null) return new Loaded(cached, null);
            if (problem != null) note = "sound cache: " + problem + "; rendered again";
        }
        AudioClip clip;
        try { clip = Render(id)!; }
        catch (Exception e) { return new Loaded(null, $"sound {id} could not be rendered: {e.Message}"); }
        if (cacheDir != null && SoundCache.Write(cacheDir, id, key!, clip) is { } failed) note = "sound cache: " + failed;
        return new Loaded(clip, note);
    }

    /// <summary>Hash of the id's full description and of the synth's build: equal keys render equal samples.</summary>
    public static byte[] Key(AudioId id)
    {
        var text = new StringBuilder();
        text.Append(id).Append('|').Append(typeof(Synth).Assembly.ManifestModule.ModuleVersionId).Append('|');
        // records print numbers in the current culture: pin it, so the key is the same in every language
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            if (Loop(id) is { } loop) Describe(text, loop);
            else if (Patch(id) is { } patch) Describe(text, patch);
        }
        finally { CultureInfo.CurrentCulture = culture; }
        return SoundHash.Compute(Encoding.UTF8.GetBytes(text.ToString()));
    }

    // a record prints its own fields but only the type of a list: the lists are spelled out here
    static void Describe(StringBuilder text, SoundPatch p)
    {
        text.Append(p with { Layers = [] });
        foreach (var layer in p.Layers)
        {
            text.Append("+(").Append(layer.Offset).Append(',').Append(layer.Gain).Append(')');
            Describe(text, layer.Patch);
        }
    }

    static void Describe(StringBuilder text, MusicLoop loop)
    {
        text.Append(loop with { Instruments = [], Notes = [] });
        foreach (var ins in loop.Instruments)
        {
            text.Append("+(").Append(ins.Name).Append(',').Append(ins.Pitched).Append(',').Append(ins.Gain).Append(')');
            Describe(text, ins.Patch);
        }
        foreach (var note in loop.Notes) text.Append(note);
    }
}
