namespace Zentrik.Engine.Raylib.Text;

/// <summary>
/// Outline masks: a glyph's coverage grown by a radius, with a soft edge. Drawn under the fill, one
/// extra quad per glyph outlines text far cheaper than stamping the glyph in eight directions.
/// </summary>
internal static class GlyphOutliner
{
    public const int MAX_RADIUS = 24;

    static readonly (int dx, int dy, float weight)[]?[] kernels = new (int, int, float)[]?[MAX_RADIUS + 1];

    /// <summary>The mask of <paramref name="radius"/> pixels around a <paramref name="w"/>×<paramref name="h"/> coverage mask; (w + 2r) × (h + 2r).</summary>
    public static byte[] Dilate(ReadOnlySpan<byte> coverage, int w, int h, int radius)
    {
        radius = Math.Clamp(radius, 1, MAX_RADIUS);
        var kernel = Kernel(radius);
        int ow = w + 2 * radius, oh = h + 2 * radius;
        var result = new byte[ow * oh];
        for (int y = 0; y < oh; y++)
        {
            for (int x = 0; x < ow; x++)
            {
                float best = 0f;
                int sx0 = x - radius, sy0 = y - radius;
                foreach (var (dx, dy, weight) in kernel)
                {
                    int sx = sx0 + dx, sy = sy0 + dy;
                    if ((uint)sx >= (uint)w || (uint)sy >= (uint)h) continue;
                    float v = coverage[sy * w + sx] * weight;
                    if (v > best) best = v;
                }
                result[y * ow + x] = (byte)MathF.Round(best);
            }
        }
        return result;
    }

    /// <summary>Offsets within the radius, weighted down over the last pixel so the grown edge stays anti-aliased.</summary>
    static (int dx, int dy, float weight)[] Kernel(int r)
    {
        var k = kernels[r];
        if (k != null) return k;
        var list = new List<(int, int, float)>();
        for (int dy = -r; dy <= r; dy++)
            for (int dx = -r; dx <= r; dx++)
            {
                float w = Math.Clamp(r + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                if (w > 0f) list.Add((dx, dy, w));
            }
        return kernels[r] = list.ToArray();
    }
}
