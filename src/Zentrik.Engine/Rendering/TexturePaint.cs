using System.Numerics;

namespace Zentrik.Engine.Rendering;

/// <summary>The small sums shared by textures painted in code, pixel by pixel, from distance fields.</summary>
public static class TexturePaint
{
    /// <summary>Smooth Hermite step from 0 at <paramref name="e0"/> to 1 at <paramref name="e1"/>.</summary>
    public static float SmoothStep(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>How much of a pixel a shape covers, from its signed distance in pixels (negative inside): a one-pixel anti-aliased edge.</summary>
    public static float Coverage(float signedDistance) => Math.Clamp(0.5f - signedDistance, 0f, 1f);

    /// <summary>Lays <paramref name="color"/> at <paramref name="alpha"/> over a premultiplied pixel.</summary>
    public static void Over(ref Vector3 premultiplied, ref float a, Vector3 color, float alpha)
    {
        premultiplied = color * alpha + premultiplied * (1f - alpha);
        a = alpha + a * (1f - alpha);
    }

    /// <summary>A premultiplied pixel as a straight-alpha colour; clear where nothing was laid.</summary>
    public static Color Straight(Vector3 premultiplied, float a)
    {
        if (a <= 0f) return Color.Clear;
        var rgb = premultiplied / a;
        return Color.FromFloats(rgb.X, rgb.Y, rgb.Z, a);
    }
}
