namespace Zentrik.Engine.Physics;

/// <summary>
/// What the broad phase reads of a collider, kept small and copied into every cell it covers so
/// the pair loop walks memory in order: bounds, cell range, and layer bits.
/// </summary>
internal struct BroadEntry
{
    public float minX, minY, maxX, maxY;
    public int index;
    public short cellX0, cellY0, cellX1, cellY1;
    /// <summary>The collider's own layer as a bit, and the layers it collides with.</summary>
    public uint layerBit, collidesWith;
    /// <summary>In a cell's list, where the run of entries on this entry's layer ends.</summary>
    public int groupEnd;

    public readonly bool Overlaps(in BroadEntry o) =>
        maxX >= o.minX && o.maxX >= minX && maxY >= o.minY && o.maxY >= minY;
}
