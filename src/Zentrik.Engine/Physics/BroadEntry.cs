namespace Zentrik.Engine.Physics;

/// <summary>What the broad phase keeps of a collider for a step: bounds, the cells they cover, and layers.</summary>
internal struct BroadEntry
{
    public float minX, minY, maxX, maxY;
    public int index;
    public short cellX0, cellY0, cellX1, cellY1;
    /// <summary>The collider's own layer as a bit, and the layers it collides with.</summary>
    public uint layerBit, collidesWith;
    public byte layer;

    public readonly bool Overlaps(in BroadEntry o) =>
        maxX >= o.minX && o.maxX >= minX && maxY >= o.minY && o.maxY >= minY;
}
