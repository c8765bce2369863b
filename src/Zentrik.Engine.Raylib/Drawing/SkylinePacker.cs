namespace Zentrik.Engine.Raylib.Drawing;

/// <summary>
/// Packs rectangles into one page along a skyline: the page's filled top edge as a run of segments,
/// each new rectangle set where it ends lowest (then leftmost). Glyphs and baked shapes of many
/// heights interleave here, where rows of one height each ("shelves") left most of every row empty
/// and used rows for three times the area placed. Never moves anything once placed.
/// </summary>
internal sealed class SkylinePacker
{
    // segments left to right, covering the whole width: x, the height filled up to there, and width
    readonly List<(int x, int y, int w)> skyline = new();

    public SkylinePacker(int width, int height)
    {
        Width = width;
        Height = height;
        skyline.Add((0, 0, width));
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>Pixels handed out so far (for the debug overlay and tests).</summary>
    public long UsedArea { get; private set; }
    /// <summary>The highest point of the skyline: the rows a smaller page would have had to hold.</summary>
    public int UsedHeight { get; private set; }

    public bool TryPack(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w > Width || h > Height) return false;
        int best = -1, bestTop = int.MaxValue, bestY = 0;
        for (int i = 0; i < skyline.Count; i++)
        {
            int top = Fit(i, w);
            if (top < 0 || top + h > Height || top + h >= bestTop) continue;
            best = i;
            bestTop = top + h;
            bestY = top;
        }
        if (best < 0) return false;
        x = skyline[best].x;
        y = bestY;
        Place(best, x, bestY + h, w);
        UsedArea += (long)w * h;
        UsedHeight = Math.Max(UsedHeight, bestY + h);
        return true;
    }

    // the lowest y a rectangle w wide can sit at with its left edge at segment i; −1 past the right edge
    int Fit(int i, int w)
    {
        int x = skyline[i].x;
        if (x + w > Width) return -1;
        int top = 0, left = w;
        for (int j = i; left > 0; j++)
        {
            top = Math.Max(top, skyline[j].y);
            left -= skyline[j].w;
        }
        return top;
    }

    // the new segment replaces what it covers; the segment it ends inside keeps its right part
    void Place(int i, int x, int y, int w)
    {
        int end = x + w;
        skyline.Insert(i, (x, y, w));
        int j = i + 1;
        while (j < skyline.Count && skyline[j].x < end)
        {
            var s = skyline[j];
            if (s.x + s.w <= end) { skyline.RemoveAt(j); continue; }
            skyline[j] = (end, s.y, s.x + s.w - end);
            break;
        }
        // neighbours at one height are one segment: fewer places to try
        for (int k = skyline.Count - 1; k > 0; k--)
        {
            var (a, b) = (skyline[k - 1], skyline[k]);
            if (a.y == b.y) { skyline[k - 1] = (a.x, a.y, a.w + b.w); skyline.RemoveAt(k); }
        }
    }
}
