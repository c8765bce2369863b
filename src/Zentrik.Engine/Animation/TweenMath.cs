using System.Numerics;
using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.Animation;

/// <summary>How a tweenable type blends; one instance per supported type, found once per type.</summary>
internal interface ITweenMath<T>
{
    /// <summary>Unclamped in t so Back and Elastic can overshoot; exact at t = 0 and 1.</summary>
    T Lerp(T a, T b, float t);
    T Add(T a, T b);
    /// <summary><paramref name="value"/> moved on by <paramref name="times"/> × (end − start), for incremental loops.</summary>
    T Offset(T value, T start, T end, int times);
}

internal static class TweenMath<T>
{
    public static readonly ITweenMath<T>? Instance = Create();

    static ITweenMath<T>? Create()
    {
        object? m = typeof(T) == typeof(float) ? new FloatMath()
            : typeof(T) == typeof(Vector2) ? new Vector2Math()
            : typeof(T) == typeof(Vector3) ? new Vector3Math()
            : typeof(T) == typeof(Color) ? new ColorMath()
            : typeof(T) == typeof(Quaternion) ? new QuaternionMath()
            : null;
        return (ITweenMath<T>?)m;
    }

    // a·(1 − t) + b·t rather than a + (b − a)·t: the second misses b by an ulp at t = 1
    sealed class FloatMath : ITweenMath<float>
    {
        public float Lerp(float a, float b, float t) => a * (1f - t) + b * t;
        public float Add(float a, float b) => a + b;
        public float Offset(float v, float s, float e, int n) => v + (e - s) * n;
    }

    sealed class Vector2Math : ITweenMath<Vector2>
    {
        public Vector2 Lerp(Vector2 a, Vector2 b, float t) => a * (1f - t) + b * t;
        public Vector2 Add(Vector2 a, Vector2 b) => a + b;
        public Vector2 Offset(Vector2 v, Vector2 s, Vector2 e, int n) => v + (e - s) * n;
    }

    sealed class Vector3Math : ITweenMath<Vector3>
    {
        public Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;
        public Vector3 Add(Vector3 a, Vector3 b) => a + b;
        public Vector3 Offset(Vector3 v, Vector3 s, Vector3 e, int n) => v + (e - s) * n;
    }

    sealed class ColorMath : ITweenMath<Color>
    {
        public Color Lerp(Color a, Color b, float t) =>
            new(L(a.r, b.r, t), L(a.g, b.g, t), L(a.b, b.b, t), L(a.a, b.a, t));
        public Color Add(Color a, Color b) => new(Sat(a.r + b.r), Sat(a.g + b.g), Sat(a.b + b.b), Sat(a.a + b.a));
        public Color Offset(Color v, Color s, Color e, int n) =>
            new(Sat(v.r + (e.r - s.r) * n), Sat(v.g + (e.g - s.g) * n), Sat(v.b + (e.b - s.b) * n), Sat(v.a + (e.a - s.a) * n));

        static byte L(byte a, byte b, float t) => Sat((int)MathF.Round(a * (1f - t) + b * t));
        static byte Sat(int v) => (byte)Math.Clamp(v, 0, 255);
    }

    sealed class QuaternionMath : ITweenMath<Quaternion>
    {
        public Quaternion Lerp(Quaternion a, Quaternion b, float t) => t == 0f ? a : t == 1f ? b : Quaternion.Slerp(a, b, t);
        public Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Concatenate(a, b);
        // orientations do not add up loop after loop in a useful way; incremental loops restart instead
        public Quaternion Offset(Quaternion v, Quaternion s, Quaternion e, int n) => v;
    }
}
