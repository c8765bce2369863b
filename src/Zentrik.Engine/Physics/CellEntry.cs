namespace Zentrik.Engine.Physics;

/// <summary>
/// A collider's copy in one grid cell: only what the pair loop reads, in 32 bytes, so the copies
/// are cheap to make and a cell's list walks in order.
/// </summary>
internal struct CellEntry
{
    public float minX, minY, maxX, maxY;
    public int index;
    /// <summary>Where the run of entries on this entry's layer ends in the cell's list.</summary>
    public int groupEnd;
    public short cellX0, cellY0;
    public byte layer;

    public CellEntry(in BroadEntry b)
    {
        minX = b.minX;
        minY = b.minY;
        maxX = b.maxX;
        maxY = b.maxY;
        index = b.index;
        groupEnd = 0;
        cellX0 = b.cellX0;
        cellY0 = b.cellY0;
        layer = b.layer;
    }

    public readonly bool Overlaps(in CellEntry o) =>
        maxX >= o.minX && o.maxX >= minX && maxY >= o.minY && o.maxY >= minY;
}
