namespace Zentrik.Engine.Raylib.Drawing;

/// <summary>
/// Packs rectangles into one page in rows ("shelves"). A rectangle goes on the lowest shelf that fits
/// it without wasting more than a third of the shelf's height; otherwise it opens a new shelf.
/// Glyphs and baked shapes come in a few heights, so this wastes little and never moves anything.
/// </summary>
internal sealed class ShelfPacker
{
    readonly List<Shelf> shelves = new();
    int top;

    public ShelfPacker(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>Pixels handed out so far (for the debug overlay and tests).</summary>
    public long UsedArea { get; private set; }

    public bool TryPack(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w > Width || h > Height) return false;
        int best = -1;
        for (int i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            if (h > s.height || h * 3 < s.height * 2 || s.x + w > Width) continue;
            if (best < 0 || s.height < shelves[best].height) best = i;
        }
        if (best < 0)
        {
            if (top + h > Height) return false;
            shelves.Add(new Shelf(top, h, 0));
            top += h;
            best = shelves.Count - 1;
        }
        var shelf = shelves[best];
        x = shelf.x;
        y = shelf.y;
        shelves[best] = shelf with { x = shelf.x + w };
        UsedArea += (long)w * h;
        return true;
    }

    readonly record struct Shelf(int y, int height, int x);
}
