using System.Numerics;

namespace Zentrik.Engine.Animation;

/// <summary>
/// Keys over time for one property of one object under the animator, at <see cref="path"/> ("" for the
/// animator's own object, "a/b" for a descendant). Shared by every animator playing the clip, so it is
/// read-only once built.
/// </summary>
public sealed class ClipCurve
{
    readonly float[] times;
    readonly Vector4[] values;
    readonly Vector4[] tangents;
    readonly KeyInterpolation[] modes;

    public ClipCurve(string path, ClipProperty property, ReadOnlySpan<Keyframe> keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        this.path = path ?? throw new ArgumentNullException(nameof(path));
        this.property = property;
        var sorted = keys.ToArray();
        Array.Sort(sorted, static (a, b) => a.time.CompareTo(b.time));
        times = new float[sorted.Length];
        values = new Vector4[sorted.Length];
        modes = new KeyInterpolation[sorted.Length];
        for (int i = 0; i < sorted.Length; i++)
        {
            times[i] = sorted[i].time;
            values[i] = sorted[i].value;
            modes[i] = property == ClipProperty.Active ? KeyInterpolation.Step : sorted[i].interpolation;
        }
        tangents = AutoTangents(times, values);
    }

    public string path { get; }
    public ClipProperty property { get; }
    public int keyCount => times.Length;
    public float lastKeyTime => times[^1];

    /// <summary>The value at <paramref name="time"/>; held at the first and last key outside them.</summary>
    public Vector4 Evaluate(float time)
    {
        int n = times.Length;
        if (time <= times[0]) return values[0];
        if (time >= times[n - 1]) return values[n - 1];
        int i = SegmentAt(time);
        float t0 = times[i], h = times[i + 1] - t0;
        if (h <= 0f) return values[i + 1];
        float s = (time - t0) / h;
        switch (modes[i])
        {
            case KeyInterpolation.Step: return values[i];
            case KeyInterpolation.Smooth:
            {
                float s2 = s * s, s3 = s2 * s;
                float h00 = 2 * s3 - 3 * s2 + 1, h10 = s3 - 2 * s2 + s, h01 = -2 * s3 + 3 * s2, h11 = s3 - s2;
                return values[i] * h00 + tangents[i] * (h10 * h) + values[i + 1] * h01 + tangents[i + 1] * (h11 * h);
            }
            default: return values[i] * (1f - s) + values[i + 1] * s;
        }
    }

    // last key index whose time is ≤ time (time is strictly inside the key range)
    int SegmentAt(float time)
    {
        int lo = 0, hi = times.Length - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (times[mid] <= time) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    // Catmull-Rom slopes inside, flat at both ends so clips ease in and out of their first and last pose
    static Vector4[] AutoTangents(float[] t, Vector4[] v)
    {
        var m = new Vector4[t.Length];
        for (int i = 1; i < t.Length - 1; i++)
        {
            float span = t[i + 1] - t[i - 1];
            m[i] = span > 0 ? (v[i + 1] - v[i - 1]) / span : Vector4.Zero;
        }
        return m;
    }
}
