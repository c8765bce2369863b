using System.Runtime.CompilerServices;
using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.UI;

/// <summary>
/// Desaturated copies of textures for grey widgets, made once per texture and remade only when the
/// texture's pixels change. Entries die with their texture.
/// </summary>
public static class GreyTextures
{
    sealed class Entry(Texture2D grey)
    {
        public readonly Texture2D grey = grey;
        public int version = -1;
    }

    static readonly ConditionalWeakTable<Texture2D, Entry> cache = new();

    public static Texture2D Get(Texture2D source)
    {
        var e = cache.GetValue(source, static s => new Entry(new Texture2D(s.width, s.height, s.name + "(grey)")));
        if (e.version != source.version)
        {
            lock (e)
            {
                var src = source.pixels;
                var dst = e.grey.pixels;
                for (int i = 0; i < src.Length; i++) dst[i] = ColorUtil.Desaturate(src[i]);
                e.version = source.version;
                e.grey.Apply();
            }
        }
        return e.grey;
    }
}
