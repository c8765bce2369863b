namespace Zentrik.Engine.Physics;

/// <summary>The kinds of trigger shape; the order is the one pair tests are written for (lower kind first).</summary>
public enum ColliderShape : byte { Circle, Capsule, Box }
