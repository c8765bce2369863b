using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zentrik.Engine.Logging;
using RL = Raylib_cs.Raylib;

namespace Zentrik.Engine.Raylib.Text;

/// <summary>A TrueType or OpenType file, read on first use and kept in native memory for the rasteriser.</summary>
internal sealed unsafe class TrueTypeFace : FontFace
{
    readonly string path;
    readonly ILog log;
    byte* data;
    int length;
    bool failed;

    public TrueTypeFace(string path, ILog log)
    {
        this.path = path;
        this.log = log;
    }

    public override string Name => Path.GetFileName(path);

    public override void Load(int pixelSize, ReadOnlySpan<int> codepoints, Span<LoadedGlyph> results)
    {
        results.Clear();
        if (codepoints.IsEmpty || !EnsureData()) return;
        GlyphInfo* glyphs;
        fixed (int* cps = codepoints)
            glyphs = RL.LoadFontData(data, length, pixelSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            failed = true;
            log.Warn($"font '{path}' could not be read; its glyphs fall back to the next face");
            return;
        }
        try
        {
            for (int i = 0; i < codepoints.Length; i++)
            {
                ref var g = ref glyphs[i];
                var img = g.Image;
                bool hasImage = img.Data != null && img.Width > 0 && img.Height > 0;
                ref var r = ref results[i];
                // the rasteriser leaves glyphs the face lacks empty, with no advance
                r.found = hasImage || g.AdvanceX > 0;
                if (!r.found) continue;
                // advances come back truncated to whole pixels; half a pixel is the expected loss
                r.advance = g.AdvanceX + 0.5f;
                r.offsetX = g.OffsetX;
                r.offsetY = g.OffsetY;
                if (!hasImage) continue;
                var mask = new ReadOnlySpan<byte>(img.Data, img.Width * img.Height);
                if (!HasInk(mask)) continue;
                r.width = img.Width;
                r.height = img.Height;
                r.coverage = mask.ToArray();
            }
        }
        finally { RL.UnloadFontData(glyphs, codepoints.Length); }
    }

    bool EnsureData()
    {
        if (data != null) return true;
        if (failed) return false;
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (IsCollection(bytes) && (bytes = FirstFontOfCollection(bytes)!) == null)
            {
                failed = true;
                log.Warn($"font collection '{path}' has a layout the rasteriser cannot read");
                return false;
            }
            data = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(data, bytes.Length));
            length = bytes.Length;
            return true;
        }
        catch (IOException e) { return Fail(e); }
        catch (UnauthorizedAccessException e) { return Fail(e); }
    }

    bool Fail(Exception e)
    {
        failed = true;
        log.Warn($"font '{path}' could not be read: {e.Message}");
        return false;
    }

    static bool IsCollection(ReadOnlySpan<byte> b) => b.Length > 16 && b[0] == 't' && b[1] == 't' && b[2] == 'c' && b[3] == 'f';

    /// <summary>
    /// The rasteriser only reads a font whose table directory is at the start of the data. In a
    /// collection, table offsets count from the start of the file, so copying the first font's
    /// directory over the collection header makes a valid single font, provided no table starts
    /// inside the bytes overwritten.
    /// </summary>
    internal static byte[]? FirstFontOfCollection(byte[] file)
    {
        if (file.Length < 16) return null;
        int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(12));
        if (offset <= 0 || offset + 12 > file.Length) return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(offset + 4));
        int dirSize = 12 + 16 * tables;
        if (offset + dirSize > file.Length) return null;
        for (int t = 0; t < tables; t++)
        {
            uint tableOffset = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(offset + 12 + 16 * t + 8));
            if (tableOffset < dirSize) return null;
        }
        var copy = (byte[])file.Clone();
        file.AsSpan(offset, dirSize).CopyTo(copy);
        return copy;
    }

    public override void Dispose()
    {
        if (data != null) NativeMemory.Free(data);
        data = null;
    }
}
