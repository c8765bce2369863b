using System.Numerics;
using Zentrik.Engine.Rendering;

namespace Zentrik.Weapons;

// the glowing trail: soft dots laid where the missile was in its last steps, shrinking and fading
// toward the tail, so the curve of its flight stays on screen for a moment
public sealed partial class PtMissileGo
{
    // steps between two dots: at cruise speed 0.2 units apart
    const int TRAIL_SPACING = 1;

    /// <summary>The trail's dots, nearest first; set by the art.</summary>
    public ShapeRenderer[] trail = [];
    /// <summary>The exhaust's glow, flickering with the frames.</summary>
    public ShapeRenderer? flame;
    Vector2 flameSize;
    Vector3[] trailPos = [];
    int trailHead;
    float clock;

    void AwakeTrail()
    {
        trailPos = new Vector3[trail.Length * TRAIL_SPACING + 1];
        if (flame != null) flameSize = flame.size;
    }

    void ResetTrail()
    {
        var at = transform.position;
        for (int i = 0; i < trailPos.Length; i++) trailPos[i] = at;
        trailHead = 0;
        PlaceTrail();
    }

    void StepTrail()
    {
        if (trailPos.Length == 0) return;
        trailHead = (trailHead + 1) % trailPos.Length;
        trailPos[trailHead] = transform.position;
        PlaceTrail();
    }

    void PlaceTrail()
    {
        int n = trailPos.Length;
        for (int i = 0; i < trail.Length; i++)
        {
            var p = trailPos[((trailHead - (i + 1) * TRAIL_SPACING) % n + n) % n];
            trail[i].transform.position = p;
        }
    }

    protected override void Update()
    {
        if (flame == null) return;
        clock += World.Time.deltaTime;
        // the flame grows with the speed and flickers like the aircraft's engine
        float speed = normalMoveSpeed > 0 ? curMoveSpeed / normalMoveSpeed : 1f;
        float flicker = 0.85f + 0.1f * MathF.Sin(clock * 53f) + 0.05f * MathF.Sin(clock * 31f + 0.7f);
        flame.size = flameSize * ((0.6f + 0.4f * speed) * flicker);
    }
}
