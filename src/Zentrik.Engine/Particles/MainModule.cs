using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.Particles;

/// <summary>Timing and the start values of each particle. Sizes and speeds are in world units and grow with the object's scale.</summary>
public struct MainModule
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 1f;
    public bool looping = true;
    public float startDelay;
    public FloatRange startLifetime = 1f;
    public FloatRange startSpeed = 3f;
    public FloatRange startSize = 0.3f;
    public ColorRange startColor = Color.White;
    /// <summary>Degrees, clockwise on screen.</summary>
    public FloatRange startRotation = 0f;
    /// <summary>World units per second², pulling along world −y.</summary>
    public float gravity;
    /// <summary>Velocity lost per second, as a fraction (0 for none).</summary>
    public float drag;
    /// <summary>Size of the particle buffer, fixed when the system wakes (changing it later reallocates once).</summary>
    public int maxParticles = 100;
    public SimulationSpace simulationSpace = SimulationSpace.Local;
    /// <summary>Plays from the start whenever the object is enabled.</summary>
    public bool playOnAwake = true;
    public StopAction stopAction = StopAction.None;

    public MainModule() { }
}
