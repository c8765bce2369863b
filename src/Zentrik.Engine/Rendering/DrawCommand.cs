using System.Numerics;

namespace Zentrik.Engine.Rendering;

public enum DrawKind : byte { Shape, Sprite, Text, Line, Polygon }

public enum BlendMode : byte { Alpha, Additive }

[Flags]
public enum TextAlign : byte
{
    Center = 0,
    Left = 1,
    Right = 2,
    Top = 4,
    Bottom = 8,
    TopLeft = Top | Left,
}

[Flags]
public enum TextStyle : byte { Regular = 0, Bold = 1 }

/// <summary>An axis-aligned rectangle in design pixels (or texture pixels for sprite sources).</summary>
public readonly record struct RectF(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public bool IsEmpty => width <= 0 || height <= 0;
    public bool Contains(Vector2 p) => p.X >= x && p.X <= xMax && p.Y >= y && p.Y <= yMax;

    public RectF Intersect(RectF o)
    {
        float x0 = MathF.Max(x, o.x), y0 = MathF.Max(y, o.y);
        float x1 = MathF.Min(xMax, o.xMax), y1 = MathF.Min(yMax, o.yMax);
        return x1 <= x0 || y1 <= y0 ? default : new RectF(x0, y0, x1 - x0, y1 - y0);
    }
}

/// <summary>
/// One thing to draw, in design pixels (540×960 portrait, y down). Textures and strings live in the
/// draw list's side table at <see cref="refIndex"/>, so the command itself stays a plain struct.
/// </summary>
public struct DrawCommand
{
    public DrawKind kind;
    public BlendMode blend;
    public TextAlign align;
    public TextStyle style;
    public short layer;
    /// <summary>Index into the list's clip rectangles; −1 draws unclipped.</summary>
    public short clip;
    public float z;
    /// <summary>Shape id for shapes, texture id for sprites, font pixel size for text.</summary>
    public int resource;
    /// <summary>Side-table slot of the sprite's texture or the text's string; −1 when unused.</summary>
    public int refIndex;
    /// <summary>Centre of a shape or sprite; anchor of a text; start of a line.</summary>
    public Vector2 position;
    /// <summary>Width and height of a shape or sprite; the end of a line.</summary>
    public Vector2 size;
    /// <summary>Clockwise screen rotation in radians; line thickness for lines; outline width for texts.</summary>
    public float rotation;
    public Color color;
    /// <summary>Outline colour of a text.</summary>
    public Color color2;
    /// <summary>Sprite source rectangle in texture pixels; polygon points as (start, count) in <c>x</c>, <c>y</c>.</summary>
    public RectF source;
    internal int sequence;
}
