/*
 * Holds a colour as four bytes and converts it from hex text, HSV and unit floats, and to a packed
 * integer. FromFloats, FromHsv, Scale and the float WithAlpha end in ToByte, which clamps before
 * it rounds, so results past the range saturate instead of wrapping. The value is immutable, so
 * tints and fades return a new colour.
 */
using System.Runtime.InteropServices;

namespace Zentrik.Engine.Rendering;

/// <summary>An 8-bit RGBA colour, straight (not premultiplied) alpha.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct Color(byte r, byte g, byte b, byte a = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(255, 64, 64);
    public static readonly Color Green = new(64, 230, 120);
    public static readonly Color Blue = new(64, 140, 255);
    public static readonly Color Yellow = new(255, 220, 64);
    public static readonly Color Grey = new(128, 128, 128);

    public float alpha => a / 255f;

    /// <summary>From 0…1 floats, clamped.</summary>
    public static Color FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>From "#rrggbb" or "#rrggbbaa".</summary>
    public static Color Hex(string hex)
    {
        var s = hex.AsSpan().TrimStart('#');
        uint v = uint.Parse(s, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
        // Eight digits carry alpha in the lowest byte; otherwise red starts at bit 16 and alpha
        // defaults to 255.
        return s.Length == 8
            ? new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : new Color((byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>Hue in degrees, saturation and value 0…1.</summary>
    public static Color FromHsv(float h, float s, float v, float a = 1f)
    {
        // Wraps any finite angle into six 60° sectors: −30 becomes 330, then 5.5, giving sector 5
        // and fraction 0.5.
        h = ((h % 360f) + 360f) % 360f / 60f;
        int i = (int)h;
        float f = h - i, p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        (float r, float g, float b) = i switch
        {
            0 => (v, t, p),
            1 => (q, v, p),
            2 => (p, v, t),
            3 => (p, q, v),
            4 => (t, p, v),
            _ => (v, p, q),
        };
        return FromFloats(r, g, b, a);
    }

    /// <summary>
    /// A bare integer literal binds to the byte overload: WithAlpha(1) is nearly clear,
    /// WithAlpha(1f) opaque.
    /// </summary>
    public Color WithAlpha(float alpha01) => this with { a = ToByte(alpha01) };
    public Color WithAlpha(byte alpha) => this with { a = alpha };

    /// <summary>Multiplies each channel (tint by tint).</summary>
    public Color Multiply(Color o) => new((byte)(r * o.r / 255), (byte)(g * o.g / 255), (byte)(b * o.b / 255), (byte)(a * o.a / 255));

    /// <summary>
    /// Alpha is kept, so brightening or darkening never changes opacity.
    /// </summary>
    public Color Scale(float k) => new(ToByte(r / 255f * k), ToByte(g / 255f * k), ToByte(b / 255f * k), a);

    public static Color Lerp(Color x, Color y, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(L(x.r, y.r, t), L(x.g, y.g, t), L(x.b, y.b, t), L(x.a, y.a, t));
    }

    /// <summary>
    /// The difference is an int, so falling channels work: 200 to 100 at 0.25 gives 175.
    /// </summary>
    static byte L(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);
    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public uint Packed => (uint)(r << 24 | g << 16 | b << 8 | a);
}
