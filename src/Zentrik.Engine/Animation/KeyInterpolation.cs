namespace Zentrik.Engine.Animation;

/// <summary>How a clip curve goes from one key to the next.</summary>
public enum KeyInterpolation : byte
{
    Linear,
    /// <summary>Holds the key's value until the next key.</summary>
    Step,
    /// <summary>Cubic Hermite with automatic tangents (flat at the first and last key).</summary>
    Smooth,
}
