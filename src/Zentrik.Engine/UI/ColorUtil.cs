using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.UI;

internal static class ColorUtil
{
    /// <summary>The colour's luminance as grey, alpha kept: how a "grey" widget looks.</summary>
    public static Color Desaturate(Color c)
    {
        byte l = (byte)((c.r * 299 + c.g * 587 + c.b * 114) / 1000);
        return new Color(l, l, l, c.a);
    }
}
