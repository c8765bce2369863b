namespace Zentrik.Engine.Audio.Synthesis;

/// <summary>
/// Renders <see cref="SoundPatch"/>es to clips. Meant for start-up, not frames: it allocates its
/// buffers freely. Mono, at the patch's sample rate.
/// </summary>
public static partial class Synth
{
    /// <summary>The patch as a mono clip named after it.</summary>
    public static AudioClip Render(SoundPatch patch)
    {
        ArgumentNullException.ThrowIfNull(patch);
        return new AudioClip(patch.Name, RenderSamples(patch), 1, patch.SampleRate);
    }

    internal static float[] RenderSamples(SoundPatch p)
    {
        if (p.SampleRate <= 0) throw new ArgumentException($"{p.Name}: sample rate must be positive.");
        int rate = p.SampleRate;
        var mix = RenderVoice(p);
        for (int i = 0; i < p.Layers.Count; i++)
        {
            var layer = p.Layers[i];
            var part = RenderSamples(layer.Patch with { SampleRate = rate });
            int at = (int)Math.Round(Math.Max(0, layer.Offset) * rate);
            if (mix.Length < at + part.Length) Array.Resize(ref mix, at + part.Length);
            for (int j = 0; j < part.Length; j++) mix[at + j] += part[j] * layer.Gain;
        }
        if (p.EchoDelay > 0) mix = Effects.Echo(mix, (int)Math.Round(p.EchoDelay * rate), p.EchoFeedback, p.EchoMix);
        Effects.Fade(mix, (int)(p.FadeIn * rate), (int)(p.FadeOut * rate));
        if (p.Normalize > 0) Effects.Normalize(mix, p.Normalize);
        return mix;
    }

    /// <summary>Returns <paramref name="p"/> with every frequency in it (layers too) times <paramref name="ratio"/>.</summary>
    public static SoundPatch Transpose(SoundPatch p, double ratio)
    {
        var layers = p.Layers;
        if (layers.Count > 0)
        {
            var moved = new PatchLayer[layers.Count];
            for (int i = 0; i < moved.Length; i++) moved[i] = layers[i] with { Patch = Transpose(layers[i].Patch, ratio) };
            layers = moved;
        }
        return p with { Freq = p.Freq * ratio, FreqEnd = p.FreqEnd * ratio, Layers = layers };
    }
}
