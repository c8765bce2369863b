namespace Zentrik.Engine.Rendering;

public enum ShapeKind : byte
{
    /// <summary>Filled disc.</summary>
    Circle,
    /// <summary>Ring; <see cref="ShapeKey.thickness"/> is the ring width as a fraction of the radius.</summary>
    Ring,
    /// <summary>Rounded rectangle; <see cref="ShapeKey.aspect"/> is width ÷ height, <see cref="ShapeKey.corner"/> the corner radius as a fraction of the shorter side.</summary>
    RoundedRect,
    /// <summary>Outline of a rounded rectangle, <see cref="ShapeKey.thickness"/> as a fraction of the shorter side.</summary>
    RoundedRectOutline,
    /// <summary>Regular polygon with <see cref="ShapeKey.sides"/> corners, first corner up.</summary>
    Polygon,
    /// <summary>Outline of a regular polygon.</summary>
    PolygonOutline,
    /// <summary>Soft radial glow: opaque centre fading to clear at the edge.</summary>
    Glow,
    /// <summary>Vertical gradient rectangle from white (top) to <see cref="ShapeKey.shade"/> grey (bottom), tinted by the draw colour.</summary>
    Gradient,
}

/// <summary>
/// A procedural shape the backend bakes into its texture atlas (white, tinted at draw time), so a frame
/// of shapes is textured quads in long batches. Keys are compared by value; <see cref="ShapeCatalog"/>
/// gives each distinct key a small id.
/// </summary>
public readonly record struct ShapeKey(
    ShapeKind kind,
    float thickness = 0f,
    float corner = 0f,
    float aspect = 1f,
    int sides = 0,
    float shade = 1f,
    float softness = 0f)
{
    public static ShapeKey Circle => new(ShapeKind.Circle);
    public static ShapeKey Glow => new(ShapeKind.Glow);
    public static ShapeKey Ring(float thickness) => new(ShapeKind.Ring, thickness);
    public static ShapeKey RoundedRect(float aspect, float corner) => new(ShapeKind.RoundedRect, corner: corner, aspect: aspect);
    public static ShapeKey RoundedRectOutline(float aspect, float corner, float thickness) => new(ShapeKind.RoundedRectOutline, thickness, corner, aspect);
    public static ShapeKey Polygon(int sides) => new(ShapeKind.Polygon, sides: sides);
    public static ShapeKey PolygonOutline(int sides, float thickness) => new(ShapeKind.PolygonOutline, thickness, sides: sides);
    public static ShapeKey Gradient(float aspect, float shade) => new(ShapeKind.Gradient, aspect: aspect, shade: shade);
}

/// <summary>Ids for shape keys, stable for the world's lifetime; the backend bakes each id on first draw.</summary>
public sealed class ShapeCatalog
{
    readonly Dictionary<ShapeKey, int> ids = new();
    readonly List<ShapeKey> keys = new();

    public int Count => keys.Count;

    public int Get(ShapeKey key)
    {
        if (ids.TryGetValue(key, out int id)) return id;
        id = keys.Count;
        keys.Add(key);
        ids[key] = id;
        return id;
    }

    public ShapeKey this[int id] => keys[id];
}
