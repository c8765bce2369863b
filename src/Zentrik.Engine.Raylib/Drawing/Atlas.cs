using System.Runtime.InteropServices;
using Raylib_cs;
using Color = Zentrik.Engine.Rendering.Color;

namespace Zentrik.Engine.Raylib.Drawing;

/// <summary>
/// Large RGBA pages that baked shapes, small sprites and glyphs share, so most of a frame draws from
/// one texture in one batch. A page is 2048² (16 MB, held in system memory by a software rasteriser):
/// a minute and a half of play (a run, the balance screen, the main screen) fills two thirds of one,
/// packed along a skyline; a 2048×1536 page overflowed into a second by then, and a 4096² one cost 64 MB.
/// Pixels are premultiplied (transparent borders then filter without dark fringes); every region gets a
/// one-pixel transparent border so bilinear sampling never bleeds.
/// </summary>
internal sealed class Atlas : IDisposable
{
    public const int PAGE_SIZE = 2048;
    const int BORDER = 1;

    readonly List<(uint texture, SkylinePacker packer)> pages = new();
    Color[] scratch = new Color[64 * 64];

    public int PageCount => pages.Count;

    /// <summary>How full the pages are, for the log at the end of a run: the page size is chosen from it.</summary>
    public string Describe()
    {
        var text = new System.Text.StringBuilder($"{pages.Count} page(s) of {PAGE_SIZE}x{PAGE_SIZE}");
        foreach (var (_, packer) in pages)
            text.Append($"; rows used {packer.UsedHeight}, area {100.0 * packer.UsedArea / ((long)packer.Width * packer.Height):0}%");
        return text.ToString();
    }

    /// <summary>A few opaque white texels for lines, polygons and solid quads.</summary>
    public AtlasRegion White { get; private set; }

    public void Init()
    {
        Span<Color> white = stackalloc Color[16];
        white.Fill(Color.White);
        White = Add(white, 4, 4).Inset();
    }

    /// <summary>Uploads premultiplied pixels into a free spot; an invalid region when they cannot fit a page.</summary>
    public AtlasRegion Add(ReadOnlySpan<Color> pixels, int width, int height)
    {
        int bw = width + 2 * BORDER, bh = height + 2 * BORDER;
        if (bw > PAGE_SIZE || bh > PAGE_SIZE) return default;
        int x = 0, y = 0, page = -1;
        for (int i = 0; i < pages.Count; i++)
            if (pages[i].packer.TryPack(bw, bh, out x, out y)) { page = i; break; }
        if (page < 0)
        {
            pages.Add((NewPage(), new SkylinePacker(PAGE_SIZE, PAGE_SIZE)));
            page = pages.Count - 1;
            if (!pages[page].packer.TryPack(bw, bh, out x, out y)) return default;
        }
        uint tex = pages[page].texture;
        var region = new AtlasRegion(tex,
            (x + BORDER) / (float)PAGE_SIZE, (y + BORDER) / (float)PAGE_SIZE,
            (x + BORDER + width) / (float)PAGE_SIZE, (y + BORDER + height) / (float)PAGE_SIZE, width, height);
        Upload(tex, x, y, pixels, width, height);
        return region;
    }

    /// <summary>Replaces the pixels of a region made by <see cref="Add"/> with new ones of the same size.</summary>
    public void Update(in AtlasRegion region, ReadOnlySpan<Color> pixels)
    {
        int x = (int)MathF.Round(region.u0 * PAGE_SIZE) - BORDER, y = (int)MathF.Round(region.v0 * PAGE_SIZE) - BORDER;
        Upload(region.texture, x, y, pixels, region.width, region.height);
    }

    unsafe void Upload(uint texture, int x, int y, ReadOnlySpan<Color> pixels, int width, int height)
    {
        int bw = width + 2 * BORDER, bh = height + 2 * BORDER;
        if (scratch.Length < bw * bh) scratch = new Color[bw * bh];
        var block = scratch.AsSpan(0, bw * bh);
        block.Clear();
        for (int row = 0; row < height; row++)
            pixels.Slice(row * width, width).CopyTo(block.Slice((row + BORDER) * bw + BORDER, width));
        fixed (Color* p = block) Rlgl.UpdateTexture(texture, x, y, bw, bh, PixelFormat.UncompressedR8G8B8A8, p);
    }

    static unsafe uint NewPage()
    {
        // cleared once so stray sampling outside any region reads transparent, not driver garbage
        nuint bytes = (nuint)PAGE_SIZE * PAGE_SIZE * 4;
        void* zero = NativeMemory.AllocZeroed(bytes);
        try
        {
            uint id = Rlgl.LoadTexture(zero, PAGE_SIZE, PAGE_SIZE, PixelFormat.UncompressedR8G8B8A8, 1);
            SetLinear(id);
            return id;
        }
        finally { NativeMemory.Free(zero); }
    }

    /// <summary>Bilinear filtering, clamped edges.</summary>
    public static void SetLinear(uint id)
    {
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
    }

    public static void Premultiply(ReadOnlySpan<Color> src, Span<Color> dst)
    {
        for (int i = 0; i < src.Length; i++)
        {
            var c = src[i];
            dst[i] = c.a == 255 ? c : new Color((byte)((c.r * c.a + 127) / 255), (byte)((c.g * c.a + 127) / 255), (byte)((c.b * c.a + 127) / 255), c.a);
        }
    }

    public void Dispose()
    {
        foreach (var (tex, _) in pages) Rlgl.UnloadTexture(tex);
        pages.Clear();
    }
}
