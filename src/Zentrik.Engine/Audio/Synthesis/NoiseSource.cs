namespace Zentrik.Engine.Audio.Synthesis;

/// <summary>
/// Seeded noise. Our own xorshift rather than System.Random, so a patch renders to the same
/// samples on every runtime.
/// </summary>
internal struct NoiseSource
{
    uint state;
    float b0, b1, b2;

    public NoiseSource(int seed) => state = (uint)seed * 2654435761u | 1u; // never zero: xorshift would stick

    public float White()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / (1 << 24)) - 1f;
    }

    /// <summary>Three leaky integrators of white noise at spread rates: close enough to pink for effects.</summary>
    public float Pink()
    {
        float w = White();
        b0 = 0.99765f * b0 + w * 0.0990460f;
        b1 = 0.96300f * b1 + w * 0.2965164f;
        b2 = 0.57000f * b2 + w * 1.0526913f;
        // scaled to about 0.2 rms; the rare peak past full scale is clipped
        return Math.Clamp((b0 + b1 + b2 + w * 0.1848f) * 0.11f, -1f, 1f);
    }
}
