using System.Numerics;
using System.Runtime.InteropServices;

namespace Zentrik.Engine.Physics;

/// <summary>
/// What a circle-against-circle test reads of a collider, in an aligned half cache line: the narrow
/// phase reads pairs in no useful order, and most pairs are two circles, so each side costs one line.
/// </summary>
[StructLayout(LayoutKind.Sequential, Size = 32)]
internal struct NarrowEntry
{
    public Vector2 a, delta;
    public float radius;
    /// <summary>The owning object's serial: an object's own colliders never meet.</summary>
    public int owner;
    public ColliderShape kind;
    public bool continuous;
}
