using System.Numerics;

namespace Zentrik.Enemies;

/// <summary>Vector helpers that never produce NaN (normalising a zero vector does in System.Numerics).</summary>
public static class EnemyMath
{
    const float TINY = 1e-12f;

    public static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        float len2 = v.LengthSquared();
        return len2 > TINY && float.IsFinite(len2) ? v / MathF.Sqrt(len2) : fallback;
    }

    /// <summary>A playfield direction (local X, 0, local Z) from a world direction's x and y.</summary>
    public static Vector3 WorldToField(Vector3 worldDir) => new(worldDir.X, 0f, worldDir.Y);
}
