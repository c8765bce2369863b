namespace Zentrik.Engine.Particles;

/// <summary>Where new particles appear and which way they fly, in the system's local plane (x and its up axis).</summary>
public enum EmitterShape : byte
{
    /// <summary>From the centre along the up axis.</summary>
    Point,
    /// <summary>From a disc (or its rim) of the module's radius, flying outwards; <c>arc</c> limits the sweep.</summary>
    Circle,
    /// <summary>From a line of the module's radius across the up axis, flying within ±<c>angle</c> of up.</summary>
    Cone,
    /// <summary>From anywhere in a box of <c>boxSize</c>, flying along the up axis.</summary>
    Box,
}
