using System.Numerics;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Art;

/// <summary>
/// The look an enemy shows for a moment after each change of one of its event counters (a bounce, a
/// birth): a ring thrown out and a flash fading under it, in a holder shown only meanwhile.
/// </summary>
struct EventBurst
{
    int seen;
    float left;

    /// <summary>Starts from <paramref name="serial"/>: events counted before it are not shown.</summary>
    public void Reset(int serial)
    {
        seen = serial;
        left = 0f;
    }

    /// <summary>
    /// One frame: a new count starts the burst over; the ring grows from <paramref name="fromScale"/> by
    /// <paramref name="grow"/> and fades, the flash fades from <paramref name="glowPeak"/>.
    /// </summary>
    public void Step(int serial, float time, float dt, GameObject? holder, ShapeRenderer? ring, ShapeRenderer? glow, float fromScale, float grow, float glowPeak)
    {
        if (serial != seen)
        {
            seen = serial;
            left = time;
        }
        left = MathF.Max(0f, left - dt);
        bool on = left > 0f;
        if (holder != null && holder.activeSelf != on) holder.SetActive(on);
        if (!on) return;
        float k = 1f - left / time; // 0 → 1 over the burst
        if (ring != null)
        {
            ring.transform.localScale = new Vector3(fromScale + grow * k);
            ring.alpha = 1f - k;
        }
        if (glow != null) glow.alpha = glowPeak * (1f - k) * (1f - k);
    }
}
