namespace Zentrik.Engine.Particles;

/// <summary>How many particles appear: a steady rate plus bursts at chosen times of each cycle.</summary>
public struct EmissionModule
{
    public bool enabled = true;
    /// <summary>Particles per second of system time.</summary>
    public float rateOverTime = 10f;
    /// <summary>Each clone gets its own copy of this array.</summary>
    public ParticleBurst[]? bursts;

    public EmissionModule() { }
}
