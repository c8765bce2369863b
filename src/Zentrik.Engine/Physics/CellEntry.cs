namespace Zentrik.Engine.Physics;

/// <summary>
/// A collider's copy in one grid cell: only what the pair loop reads, in 24 bytes, so the copies
/// are cheap to make and a cell's list walks in order.
/// </summary>
internal struct CellEntry
{
    /// <summary>Set when the collider's cell range starts in this cell's column; the lowest-cell rule reads it.</summary>
    public const byte FIRST_X = 1;
    /// <summary>Set when the collider's cell range starts in this cell's row.</summary>
    public const byte FIRST_Y = 2;

    public float minX, minY, maxX, maxY;
    public int index;
    /// <summary>How many entries on from this one the run of its layer ends, within the cell's list.</summary>
    public ushort runLength;
    public byte layer;
    public byte first;

    public CellEntry(in BroadEntry b, byte first)
    {
        minX = b.minX;
        minY = b.minY;
        maxX = b.maxX;
        maxY = b.maxY;
        index = b.index;
        runLength = 0;
        layer = b.layer;
        this.first = first;
    }
}
