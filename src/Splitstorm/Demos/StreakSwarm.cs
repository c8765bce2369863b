using System.Numerics;
using Zentrik.Engine.Scene;

namespace Splitstorm.Demos;

/// <summary>Flies a group of bullet streaks up the field in one Update; each wraps to the bottom of its own lane, a little to either side.</summary>
public sealed class StreakSwarm : Component
{
    public Vector2 halfField = new(5.4f, 9.6f);
    /// <summary>How far past the edge a streak goes before it wraps, so it leaves the view whole.</summary>
    public float margin = 0.6f;

    /// <summary>How far a streak may stray from its lane, in world units.</summary>
    public float jitter = 0.06f;

    Transform[] items = new Transform[256];
    float[] speed = new float[256];
    float[] lane = new float[256];
    int count;
    uint rng = 0x9E3779B9u;

    public int Count => count;

    public void Add(Transform streak, float upSpeed, float laneX)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref speed, count * 2);
            Array.Resize(ref lane, count * 2);
        }
        items[count] = streak;
        speed[count] = upSpeed;
        lane[count] = laneX;
        count++;
    }

    protected override void Update()
    {
        float dt = World.Time.deltaTime;
        float top = halfField.Y + margin, span = 2f * (halfField.Y + margin);
        for (int i = 0; i < count; i++)
        {
            var t = items[i];
            var p = t.localPosition;
            float y = p.Y + speed[i] * dt;
            float x = p.X;
            if (y > top)
            {
                y -= span;
                x = lane[i] + (NextUnit() * 2f - 1f) * jitter;
            }
            t.localPosition = new Vector3(x, y, p.Z);
        }
    }

    /// <summary>xorshift: no allocation, and the same run for the same start.</summary>
    float NextUnit()
    {
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng >> 8) * (1f / 16777216f);
    }
}
