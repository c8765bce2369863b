using System.Numerics;

namespace Zentrik.Engine.Animation;

/// <summary>
/// One key of a clip curve. Values use as many channels as the property has (x for scalars, xyz for
/// vectors, xyzw as r, g, b, a for tints); <see cref="interpolation"/> shapes the way to the next key.
/// </summary>
public readonly record struct Keyframe(float time, Vector4 value, KeyInterpolation interpolation = KeyInterpolation.Linear);
