using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zentrik.Engine.Logging;
using RL = Raylib_cs.Raylib;

namespace Zentrik.Engine.Raylib.Text;

/// <summary>
/// A TrueType or OpenType file, read on first use straight into native memory for the rasteriser
/// (a CJK collection of several MB is read only once a text needs one of its glyphs).
/// </summary>
internal sealed unsafe class TrueTypeFace : FontFace
{
    readonly string path;
    readonly ILog log;
    readonly object gate = new();
    byte* data;
    int length;
    bool failed;

    public TrueTypeFace(string path, ILog log)
    {
        this.path = path;
        this.log = log;
    }

    public override string Name => Path.GetFileName(path);

    const int NO_BREAK_SPACE = 0xA0;

    public override void Load(int pixelSize, ReadOnlySpan<int> codepoints, Span<LoadedGlyph> results)
    {
        results.Clear();
        if (codepoints.IsEmpty || !EnsureData(codepoints[0])) return;
        // the rasteriser gives blank glyphs no advance, save the space itself, so the no-break space
        // (a space by definition) is asked as one; else it fell through to the next face, and reading
        // a CJK face for it alone cost every start-up several MB
        int[]? copy = null;
        if (codepoints.Contains(NO_BREAK_SPACE))
        {
            copy = codepoints.ToArray();
            for (int i = 0; i < copy.Length; i++) if (copy[i] == NO_BREAK_SPACE) copy[i] = ' ';
            codepoints = copy;
        }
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

    /// <summary>Reads the file now (from any thread), so the first glyph does not wait for the disk.</summary>
    public void Prefetch() => EnsureData(' ');

    bool EnsureData(int firstCodepoint)
    {
        lock (gate) return EnsureDataLocked(firstCodepoint);
    }

    bool EnsureDataLocked(int firstCodepoint)
    {
        if (data != null) return true;
        if (failed) return false;
        byte* read = null;
        try
        {
            // read into native memory directly: a managed copy of a 5 MB collection (and of its fixed-up
            // header) was garbage the GC heap kept committed
            using var file = File.OpenHandle(path);
            long size = RandomAccess.GetLength(file);
            if (size <= 0 || size > int.MaxValue) return Fail(new IOException($"size {size}"));
            read = (byte*)NativeMemory.Alloc((nuint)size);
            var bytes = new Span<byte>(read, (int)size);
            for (int at = 0; at < bytes.Length;)
            {
                int n = RandomAccess.Read(file, bytes[at..], at);
                if (n <= 0) throw new IOException("the file ended early");
                at += n;
            }
            if (IsCollection(bytes) && !MakeFirstFontOfCollection(bytes))
            {
                failed = true;
                log.Warn($"font collection '{path}' has a layout the rasteriser cannot read");
                return false;
            }
            data = read;
            read = null;
            length = bytes.Length;
            log.Debug($"font '{Name}' read ({length / 1024} KB) for U+{firstCodepoint:X4}");
            return true;
        }
        catch (IOException e) { return Fail(e); }
        catch (UnauthorizedAccessException e) { return Fail(e); }
        finally { if (read != null) NativeMemory.Free(read); }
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
        var copy = (byte[])file.Clone();
        return MakeFirstFontOfCollection(copy) ? copy : null;
    }

    /// <summary><see cref="FirstFontOfCollection"/> in place; false (the data left as it was) when the layout does not allow it.</summary>
    static bool MakeFirstFontOfCollection(Span<byte> file)
    {
        if (file.Length < 16) return false;
        uint at = BinaryPrimitives.ReadUInt32BigEndian(file[12..]);
        if (at == 0 || at > int.MaxValue - 12 || at + 12 > file.Length) return false;
        int offset = (int)at;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[(offset + 4)..]);
        int dirSize = 12 + 16 * tables;
        if (offset + dirSize > file.Length) return false;
        for (int t = 0; t < tables; t++)
        {
            uint tableOffset = BinaryPrimitives.ReadUInt32BigEndian(file[(offset + 12 + 16 * t + 8)..]);
            if (tableOffset < dirSize) return false;
        }
        // the directory may overlap its own destination when it starts early in the file; CopyTo handles overlap
        file.Slice(offset, dirSize).CopyTo(file);
        return true;
    }

    public override void Dispose()
    {
        lock (gate)
        {
            if (data != null) NativeMemory.Free(data);
            data = null;
        }
    }
}
