using System.Numerics;

namespace Zentrik.Engine.Rendering;

/// <summary>
/// The frame's draw commands. Renderers append in any order; <see cref="Sort"/> orders them by layer,
/// then world z (higher z nearer the camera, drawn later), then texture so batches stay long, then
/// the order they were added. Nothing here allocates once the buffers have grown to the frame's size.
/// </summary>
public sealed class DrawList
{
    // a full field (a hundred enemies, their numbers, bullets, the HUD and coins in flight) is a few
    // thousand commands: room for that from the start, so a busy moment mid-run never resizes
    const int START_COMMANDS = 4096;
    DrawCommand[] commands = new DrawCommand[START_COMMANDS];
    object?[] refs = new object?[256];
    Vector2[] points = new Vector2[256];
    RectF[] clips = new RectF[16];
    SortKey[] keys = new SortKey[START_COMMANDS];
    int[] order = new int[START_COMMANDS];
    readonly short[] clipStack = new short[16];
    int count, refCount, pointCount, clipCount, clipDepth;
    bool sorted;
    static readonly KeyComparer comparer = new();

    public int Count => count;
    public Color background = new(8, 10, 22);

    /// <summary>The i-th command in draw order (after <see cref="Sort"/>), or in insertion order before.</summary>
    public ref readonly DrawCommand this[int i]
    {
        get
        {
            // the buffers outlive the frame: an index past Count would read an old command
            if ((uint)i >= (uint)count) throw new ArgumentOutOfRangeException(nameof(i));
            return ref commands[sorted ? order[i] : i];
        }
    }

    public object? GetRef(int refIndex) => refIndex >= 0 ? refs[refIndex] : null;
    /// <summary>A text command's text as a string (made anew for a text given as characters).</summary>
    public string? GetText(in DrawCommand c) => c.refIndex < 0 ? null : refs[c.refIndex] switch
    {
        string s => s,
        char[] chars => new string(chars, 0, (int)c.source.y),
        _ => null,
    };

    /// <summary>A text command's characters, without making a string.</summary>
    public ReadOnlySpan<char> GetTextSpan(in DrawCommand c) => c.refIndex < 0 ? default : refs[c.refIndex] switch
    {
        string s => s,
        char[] chars => chars.AsSpan(0, (int)c.source.y),
        _ => default,
    };
    public Texture2D? GetTexture(in DrawCommand c) => c.refIndex >= 0 ? refs[c.refIndex] as Texture2D : null;
    public ReadOnlySpan<Vector2> GetPoints(in DrawCommand c) => new(points, (int)c.source.x, (int)c.source.y);
    public RectF GetClip(in DrawCommand c) => c.clip >= 0 ? clips[c.clip] : default;

    public void Clear()
    {
        Array.Clear(refs, 0, refCount);
        count = refCount = pointCount = clipCount = clipDepth = 0;
        sorted = false;
    }

    /// <summary>Clips what is added until the matching <see cref="PopClip"/>; nested clips intersect.</summary>
    public void PushClip(RectF rect)
    {
        if (clipDepth > 0) rect = rect.Intersect(clips[clipStack[clipDepth - 1]]);
        if (clipCount == clips.Length) Array.Resize(ref clips, clips.Length * 2);
        clips[clipCount] = rect;
        clipStack[Math.Min(clipDepth, clipStack.Length - 1)] = (short)clipCount;
        clipCount++;
        clipDepth++;
    }

    public void PopClip() { if (clipDepth > 0) clipDepth--; }

    short CurrentClip => clipDepth > 0 ? clipStack[Math.Min(clipDepth, clipStack.Length) - 1] : (short)-1;

    public void AddShape(int shapeId, Vector2 center, Vector2 size, float rotation, Color color, int layer, float z, BlendMode blend = BlendMode.Alpha)
    {
        ref var c = ref Next(DrawKind.Shape, color, layer, z, blend);
        c.resource = shapeId;
        c.position = center;
        c.size = size;
        c.rotation = rotation;
    }

    public void AddSprite(Texture2D texture, RectF source, Vector2 center, Vector2 size, float rotation, Color color, int layer, float z, BlendMode blend = BlendMode.Alpha)
    {
        ref var c = ref Next(DrawKind.Sprite, color, layer, z, blend);
        c.resource = texture.id;
        c.refIndex = AddRef(texture);
        c.source = source.IsEmpty ? new RectF(0, 0, texture.width, texture.height) : source;
        c.position = center;
        c.size = size;
        c.rotation = rotation;
    }

    public void AddText(string text, Vector2 anchor, float pixelSize, Color color, TextAlign align, int layer, float z,
        float outline = 0f, Color outlineColor = default, TextStyle style = TextStyle.Regular)
    {
        if (string.IsNullOrEmpty(text)) return;
        AddTextCommand(text, 0, anchor, pixelSize, color, align, layer, z, outline, outlineColor, style);
    }

    /// <summary>
    /// A text held in the first <paramref name="length"/> characters of a buffer, so a number that
    /// changes every frame needs no new string. The buffer is read when the frame renders.
    /// </summary>
    public void AddText(char[] chars, int length, Vector2 anchor, float pixelSize, Color color, TextAlign align, int layer, float z,
        float outline = 0f, Color outlineColor = default, TextStyle style = TextStyle.Regular)
    {
        if (length <= 0) return;
        if (length > chars.Length) throw new ArgumentOutOfRangeException(nameof(length), length, "The text is longer than its buffer.");
        AddTextCommand(chars, length, anchor, pixelSize, color, align, layer, z, outline, outlineColor, style);
    }

    // a string or a char buffer; a buffer's length goes where polygons keep their point count
    void AddTextCommand(object text, int length, Vector2 anchor, float pixelSize, Color color, TextAlign align, int layer, float z,
        float outline, Color outlineColor, TextStyle style)
    {
        ref var c = ref Next(DrawKind.Text, color, layer, z, BlendMode.Alpha);
        c.resource = (int)MathF.Round(pixelSize);
        c.refIndex = AddRef(text);
        c.source = new RectF(0, length, 0, 0);
        c.position = anchor;
        c.rotation = outline;
        c.color2 = outlineColor;
        c.align = align;
        c.style = style;
    }

    public void AddLine(Vector2 from, Vector2 to, float thickness, Color color, int layer, float z, BlendMode blend = BlendMode.Alpha)
    {
        ref var c = ref Next(DrawKind.Line, color, layer, z, blend);
        c.position = from;
        c.size = to;
        c.rotation = thickness;
    }

    /// <summary>A convex polygon drawn as a triangle fan from its first point.</summary>
    public void AddPolygon(ReadOnlySpan<Vector2> pts, Color color, int layer, float z, BlendMode blend = BlendMode.Alpha)
    {
        if (pts.Length < 3) return;
        if (pointCount + pts.Length > points.Length) Array.Resize(ref points, Math.Max(points.Length * 2, pointCount + pts.Length));
        pts.CopyTo(points.AsSpan(pointCount));
        ref var c = ref Next(DrawKind.Polygon, color, layer, z, blend);
        c.source = new RectF(pointCount, pts.Length, 0, 0);
        pointCount += pts.Length;
    }

    /// <summary>Orders the commands for drawing.</summary>
    public void Sort()
    {
        if (keys.Length < count) { keys = new SortKey[commands.Length]; order = new int[commands.Length]; }
        for (int i = 0; i < count; i++)
        {
            ref var c = ref commands[i];
            keys[i] = new SortKey(((long)(c.layer + 32768) << 32) | SortableFloat(c.z), ((long)TextureKey(c) << 32) | (uint)i);
            order[i] = i;
        }
        Array.Sort(keys, order, 0, count, comparer);
        sorted = true;
    }

    static int TextureKey(in DrawCommand c) => c.kind switch
    {
        DrawKind.Shape => 0,
        DrawKind.Sprite => c.resource,
        DrawKind.Text => int.MaxValue - 1,
        _ => int.MaxValue,
    };

    static uint SortableFloat(float f)
    {
        uint bits = BitConverter.SingleToUInt32Bits(f);
        return (bits & 0x8000_0000) != 0 ? ~bits : bits | 0x8000_0000;
    }

    // a fresh command with what every kind has; the caller fills in the rest
    ref DrawCommand Next(DrawKind kind, Color color, int layer, float z, BlendMode blend)
    {
        if (count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        sorted = false;
        ref var c = ref commands[count];
        c = default;
        c.kind = kind;
        c.color = color;
        c.layer = (short)layer;
        c.z = z;
        c.blend = blend;
        c.refIndex = -1;
        c.clip = CurrentClip;
        c.sequence = count;
        count++;
        return ref c;
    }

    int AddRef(object o)
    {
        if (refCount == refs.Length) Array.Resize(ref refs, refs.Length * 2);
        refs[refCount] = o;
        return refCount++;
    }

    readonly record struct SortKey(long primary, long secondary);

    sealed class KeyComparer : IComparer<SortKey>
    {
        public int Compare(SortKey a, SortKey b)
        {
            int p = a.primary.CompareTo(b.primary);
            return p != 0 ? p : a.secondary.CompareTo(b.secondary);
        }
    }
}
