using System.Numerics;

namespace Zentrik.Engine.Physics;

/// <summary>
/// What a circle-against-circle test reads of a collider, in 24 bytes: the narrow phase reads pairs
/// in no useful order, and most pairs are two circles, so each side costs one cache line, not two.
/// </summary>
internal struct NarrowEntry
{
    public Vector2 a, delta;
    public float radius;
    public ColliderShape kind;
    public bool continuous;
}
