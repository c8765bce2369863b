using System.Numerics;
using Zentrik.Data;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Effects;

/// <summary>
/// Shakes the battle camera briefly when a big enemy dies: a new random offset about 45 times a second
/// for 0.2 s, leaning toward +x and +y, then back to no offset at all. It moves the camera's shake
/// offset, never its transform, so the camera's own place (and what hangs on it) is left alone. It runs
/// on real time, so a slowed or frozen battle still ends its shake, and only when the player's shake
/// setting is on.
/// </summary>
public sealed class ShakeCamera : Component
{
    const float FRAME_TIME_START = 0.03f; // so the first offset lands on the first frame
    const float SHAKE_DELTA = 0.1f;

    public float shakeLevel = 3f;
    public float setShakeTime = 0.2f;
    public float shakeFps = 45f;

    Camera? cam;
    Random rng = null!;
    bool primed;
    bool isshakeCamera;
    float fps, shakeTime, frameTime, shakeDelta;
    Vector3 changeVec;

    public bool IsShaking => isshakeCamera;
    /// <summary>The offset now applied, in field units (zero at rest).</summary>
    public Vector3 Offset => isshakeCamera ? changeVec : Vector3.Zero;
    /// <summary>The running shake's width factor (0.1 for a big death's), 0 at rest.</summary>
    public float Strength => isshakeCamera ? shakeDelta : 0f;

    protected override void OnEnable()
    {
        cam = GetComponent<Camera>();
        if (primed) return;
        primed = true;
        rng = new Random(World.Seed ^ 0x5a4b);
        ResetWork();
    }

    protected override void OnDisable() => Rest();

    /// <summary>Starts a shake; one already running is not lengthened.</summary>
    public void shake() => shake(1f, setShakeTime);

    /// <summary>
    /// A shake <paramref name="power"/> times as wide, for <paramref name="seconds"/>. A running one is
    /// not lengthened by one as strong or weaker; a stronger one takes it over, so a faint rumble
    /// never cuts a big shake short.
    /// </summary>
    public void shake(float power, float seconds)
    {
        // the player's vibration switch covers the screen's shake too
        if (World.TryGet<DataMgr>(out var dataMgr) && !dataMgr.gameData.NeedShake) return;
        float delta = SHAKE_DELTA * power;
        if (isshakeCamera)
        {
            if (delta <= shakeDelta) return;
            shakeDelta = delta;
            shakeTime = MathF.Max(shakeTime, seconds);
            return;
        }
        isshakeCamera = true;
        shakeDelta = delta;
        shakeTime = seconds;
    }

    protected override void Update()
    {
        if (!isshakeCamera || shakeTime <= 0) return;
        float dt = World.Time.unscaledDeltaTime;
        shakeTime -= dt;
        if (shakeTime <= 0)
        {
            Rest();
            return;
        }
        frameTime += dt;
        if (frameTime <= 1f / fps) return;
        frameTime = 0;
        changeVec = new Vector3(shakeDelta * (shakeLevel * (float)rng.NextDouble() - 1f), shakeDelta * (shakeLevel * (float)rng.NextDouble() - 1f), 0f);
        if (cam != null) cam.shakeOffset = new Vector2(changeVec.X, changeVec.Y);
    }

    void Rest()
    {
        if (cam != null) cam.shakeOffset = Vector2.Zero;
        changeVec = Vector3.Zero;
        isshakeCamera = false;
        ResetWork();
    }

    void ResetWork()
    {
        shakeTime = setShakeTime;
        fps = shakeFps;
        frameTime = FRAME_TIME_START;
        shakeDelta = SHAKE_DELTA;
    }
}
