using System.Numerics;
using Zentrik.Engine.Hosting;

namespace Zentrik.Engine.Rendering;

/// <summary>
/// Records, after each fixed step's movement, where the interpolating renderers are, so a frame can
/// draw them between the last two steps. A jump longer than <see cref="SNAP_DISTANCE"/> (a wrap, a
/// respawn) is drawn at once rather than streaked across the screen.
/// </summary>
public sealed class InterpolationSystem : IWorldSystem
{
    public const float SNAP_DISTANCE = 3f;
    const int AHEAD = 4;

    Slot<Renderer>[] items = new Slot<Renderer>[256];
    int count, holes;

    InterpolationSystem(World world) => world.Systems.Add(this);

    public static InterpolationSystem Of(World world) => world.Interpolation;

    public int Count => count - holes;

    internal void Add(Renderer r)
    {
        if (r.interpolationIndex >= 0) return;
        if (count == items.Length)
        {
            if (holes > 0) Record(false);
            if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        }
        r.interpolationIndex = count;
        items[count++].item = r;
    }

    // leaves a hole, which the next step's pass closes: a pooled bullet switching off touches
    // nothing but itself
    internal void Remove(Renderer r)
    {
        int i = r.interpolationIndex;
        if (i < 0) return;
        items[i].item = null;
        holes++;
        r.interpolationIndex = -1;
    }

    public void OnFixedStep() => Record(true);

    // closes the holes while it walks, and records each position when asked
    void Record(bool positions)
    {
        const float snap2 = SNAP_DISTANCE * SNAP_DISTANCE;
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            if (positions)
            {
                // renderers and their transforms lie scattered over the heap: ask for them a few ahead
                if (i + 2 * AHEAD < count && items[i + 2 * AHEAD].item is { } far) Prefetch.Line(ref far.stepPos);
                if (i + AHEAD < count && items[i + AHEAD].item is { } near) near.transform.PrefetchWorld();
            }
            var r = items[i].item;
            if (r == null) continue;
            if (w != i)
            {
                items[w].item = r;
                r.interpolationIndex = w;
            }
            w++;
            if (!positions) continue;
            var now = r.transform.position;
            r.prevStepPos = r.hasStepPos && Vector3.DistanceSquared(r.stepPos, now) <= snap2 ? r.stepPos : now;
            r.stepPos = now;
            r.hasStepPos = true;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
