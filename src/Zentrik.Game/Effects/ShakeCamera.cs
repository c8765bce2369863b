using System.Numerics;
using Zentrik.Engine.Scene;

namespace Zentrik.Effects;

/// <summary>
/// Shakes the battle camera briefly when a big enemy dies: new random offsets about 45 times a second
/// for 0.2 s of frame time, leaning toward +x and +y, then back exactly where it was.
/// </summary>
public sealed class ShakeCamera : Component
{
    public float shakeLevel = 3f;
    public float setShakeTime = 0.2f;
    public float shakeFps = 45f;

    const float FRAME_TIME_START = 0.03f; // so the first offset lands on the first frame
    const float SHAKE_DELTA = 0.1f;

    bool isshakeCamera;
    float fps, shakeTime, frameTime, shakeDelta;
    Vector3 normalPos, changeVec;
    bool primed;
    Random rng = null!;

    public bool IsShaking => isshakeCamera;

    protected override void OnEnable()
    {
        if (primed) return; // the rest position is the one of the first enabling
        primed = true;
        rng = new Random(World.Seed ^ 0x5a4b);
        ResetWork();
        normalPos = transform.localPosition;
    }

    /// <summary>Starts a shake; one already running is not lengthened.</summary>
    public void shake() => isshakeCamera = true;

    protected override void Update()
    {
        if (!isshakeCamera || shakeTime <= 0) return;
        float dt = World.Time.deltaTime;
        shakeTime -= dt;
        if (shakeTime <= 0)
        {
            transform.localPosition = normalPos;
            isshakeCamera = false;
            ResetWork();
            return;
        }
        frameTime += dt;
        if (frameTime <= 1f / fps) return;
        frameTime = 0;
        changeVec = new Vector3(shakeDelta * (shakeLevel * (float)rng.NextDouble() - 1f), shakeDelta * (shakeLevel * (float)rng.NextDouble() - 1f), 0f);
        transform.localPosition = normalPos + changeVec;
    }

    void ResetWork()
    {
        shakeTime = setShakeTime;
        fps = shakeFps;
        frameTime = FRAME_TIME_START;
        shakeDelta = SHAKE_DELTA;
    }
}
