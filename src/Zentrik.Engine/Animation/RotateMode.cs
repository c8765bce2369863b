namespace Zentrik.Engine.Animation;

/// <summary>How a rotation tween reaches its Euler target.</summary>
public enum RotateMode : byte
{
    /// <summary>The shortest way to the target orientation (quaternion slerp); 370° ends 10° away.</summary>
    Fast,
    /// <summary>Euler angles interpolated as given, so −1080° spins three full turns.</summary>
    FastBeyond360,
    /// <summary>Adds the given Euler angles to the current ones, any size.</summary>
    LocalAxisAdd,
}
