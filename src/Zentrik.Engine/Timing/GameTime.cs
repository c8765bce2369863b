namespace Zentrik.Engine.Timing;

/// <summary>
/// The world's clock. Frames advance it by the host's measured (or scripted) frame time; fixed steps
/// of <see cref="fixedDeltaTime"/> are taken from an accumulator, at most <see cref="maxStepsPerFrame"/>
/// a frame so a slow frame never snowballs into ever more steps.
/// </summary>
public sealed class GameTime
{
    public const float DEFAULT_FIXED_DELTA = 0.02f;
    public const int DEFAULT_MAX_STEPS = 5;

    float accumulator;
    float frameDelta;
    float unscaledFrameDelta;

    /// <summary>Length of a fixed step in scaled seconds.</summary>
    public float fixedDeltaTime = DEFAULT_FIXED_DELTA;
    /// <summary>Fixed steps per frame at most; the surplus is dropped.</summary>
    public int maxStepsPerFrame = DEFAULT_MAX_STEPS;
    /// <summary>Longest frame the clock accepts (a debugger pause is not a second of play).</summary>
    public float maximumDeltaTime = 0.25f;
    public float timeScale = 1f;

    /// <summary>Frame time in scaled seconds; inside a fixed step it is the fixed step length.</summary>
    public float deltaTime => inFixedStep ? fixedDeltaTime : frameDelta;
    public float unscaledDeltaTime => inFixedStep ? fixedDeltaTime : unscaledFrameDelta;

    /// <summary>Scaled seconds since start; inside a fixed step, the time of that step.</summary>
    public float time => inFixedStep ? fixedTime : frameTime;
    public float frameTime { get; private set; }
    public float fixedTime { get; private set; }
    public float unscaledTime { get; private set; }
    /// <summary>Real seconds since the world started (the host's clock, scripted in headless runs).</summary>
    public double realtimeSinceStartup { get; private set; }
    public long frameCount { get; private set; }
    public long fixedStepCount { get; private set; }
    public bool inFixedStep { get; internal set; }
    /// <summary>How far the current frame is between the last fixed step and the next, 0…1, for render interpolation.</summary>
    public float fixedAlpha => fixedDeltaTime > 0 ? Math.Clamp(accumulator / fixedDeltaTime, 0f, 1f) : 0f;
    /// <summary>Fixed steps dropped so far because a frame wanted more than the cap.</summary>
    public long droppedSteps { get; private set; }

    /// <summary>Starts a frame of <paramref name="realDelta"/> seconds; returns how many fixed steps it runs.</summary>
    public int BeginFrame(float realDelta)
    {
        if (!(realDelta >= 0)) realDelta = 0; // NaN or negative from a broken clock
        realtimeSinceStartup += realDelta;
        float clamped = MathF.Min(realDelta, maximumDeltaTime);
        unscaledFrameDelta = clamped;
        frameDelta = clamped * timeScale;
        unscaledTime += clamped;
        frameTime += frameDelta;
        frameCount++;

        accumulator += frameDelta;
        int steps = fixedDeltaTime > 0 ? (int)(accumulator / fixedDeltaTime) : 0;
        if (steps > maxStepsPerFrame)
        {
            droppedSteps += steps - maxStepsPerFrame;
            steps = maxStepsPerFrame;
            accumulator = 0;
        }
        else
        {
            accumulator -= steps * fixedDeltaTime;
            // float drift would otherwise leave 0.0199999 and lose a step every so often
            if (steps < maxStepsPerFrame && accumulator > fixedDeltaTime - 1e-6f) { accumulator -= fixedDeltaTime; steps++; }
            if (accumulator < 0) accumulator = 0;
        }
        return steps;
    }

    internal void BeginFixedStep()
    {
        inFixedStep = true;
        fixedStepCount++;
        fixedTime += fixedDeltaTime;
    }

    internal void EndFixedStep() => inFixedStep = false;
}
