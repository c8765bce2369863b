using System.Runtime.CompilerServices;
using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.Particles;

/// <summary>
/// Up to <see cref="MAX_KEYS"/> colour keys over a particle's life, blended linearly and held past the
/// ends. A value type with its keys inline, so a clone copies it and evaluating it allocates nothing.
/// </summary>
public struct ColorGradient
{
    public const int MAX_KEYS = 4;

    [InlineArray(MAX_KEYS)]
    struct Keys { GradientKey first; }

    Keys keys;
    int count;

    public int keyCount => count;

    /// <summary>Keys in any order; more than <see cref="MAX_KEYS"/> is an error.</summary>
    public static ColorGradient Of(params ReadOnlySpan<GradientKey> keys)
    {
        if (keys.Length == 0 || keys.Length > MAX_KEYS) throw new ArgumentException($"A gradient has 1 to {MAX_KEYS} keys.", nameof(keys));
        var g = new ColorGradient();
        foreach (var k in keys)
        {
            int at = g.count;
            while (at > 0 && g.keys[at - 1].time > k.time) { g.keys[at] = g.keys[at - 1]; at--; }
            g.keys[at] = k;
            g.count++;
        }
        return g;
    }

    /// <summary>From one colour to another over the whole life.</summary>
    public static ColorGradient Of(Color from, Color to) => Of(new GradientKey(0f, from), new GradientKey(1f, to));

    public readonly Color Evaluate(float t)
    {
        if (count == 0) return Color.White;
        if (t <= keys[0].time) return keys[0].color;
        for (int i = 1; i < count; i++)
        {
            var b = keys[i];
            if (t > b.time) continue;
            var a = keys[i - 1];
            float span = b.time - a.time;
            return span <= 0f ? b.color : Color.Lerp(a.color, b.color, (t - a.time) / span);
        }
        return keys[count - 1].color;
    }
}
