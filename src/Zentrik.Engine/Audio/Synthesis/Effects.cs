namespace Zentrik.Engine.Audio.Synthesis;

/// <summary>Whole-buffer effects used by the synth and the sequencer; also usable on any samples.</summary>
public static class Effects
{
    // an echo is cut once its repeats fall under this (−60 dB)
    const double ECHO_FLOOR = 0.001;
    const int MAX_REPEATS = 16;

    /// <summary>
    /// A feedback echo: each repeat <paramref name="delay"/> samples after the last and
    /// <paramref name="feedback"/> times as loud. The buffer grows to hold the tail.
    /// </summary>
    public static float[] Echo(float[] src, int delay, float feedback, float mix)
    {
        if (delay <= 0) return src;
        feedback = Math.Clamp(feedback, 0f, 0.95f);
        int repeats = feedback <= 0 ? 1 : Math.Clamp((int)Math.Ceiling(Math.Log(ECHO_FLOOR) / Math.Log(feedback)), 1, MAX_REPEATS);
        var dst = new float[src.Length + delay * repeats];
        var line = new float[dst.Length];
        for (int i = 0; i < dst.Length; i++)
        {
            float x = i < src.Length ? src[i] : 0f;
            float back = i >= delay ? line[i - delay] : 0f;
            line[i] = x + feedback * back;
            dst[i] = x + mix * back;
        }
        return dst;
    }

    /// <summary>Linear fade over the first <paramref name="inFrames"/> and the last <paramref name="outFrames"/> samples.</summary>
    public static void Fade(Span<float> buf, int inFrames, int outFrames)
    {
        inFrames = Math.Min(inFrames, buf.Length);
        outFrames = Math.Min(outFrames, buf.Length);
        for (int i = 0; i < inFrames; i++) buf[i] *= (float)i / inFrames;
        for (int i = 0; i < outFrames; i++) buf[buf.Length - 1 - i] *= (float)i / outFrames;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>; silence stays silent.</summary>
    public static void Normalize(Span<float> buf, float peak)
    {
        float max = Peak(buf);
        if (max <= 0) return;
        float k = peak / max;
        for (int i = 0; i < buf.Length; i++) buf[i] *= k;
    }

    /// <summary>Peak absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> buf)
    {
        float max = 0;
        for (int i = 0; i < buf.Length; i++) max = MathF.Max(max, MathF.Abs(buf[i]));
        return max;
    }
}
