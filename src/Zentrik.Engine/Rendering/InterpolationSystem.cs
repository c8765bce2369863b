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

    Slot<Renderer>[] items = new Slot<Renderer>[256];
    int count;

    InterpolationSystem(World world) => world.Systems.Add(this);

    public static InterpolationSystem Of(World world) => world.Get<InterpolationSystem>();

    public int Count => count;

    internal void Add(Renderer r)
    {
        if (r.interpolationIndex >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        r.interpolationIndex = count;
        items[count++].item = r;
    }

    // swap-remove: the order of recording does not matter
    internal void Remove(Renderer r)
    {
        int i = r.interpolationIndex;
        if (i < 0) return;
        var last = items[--count].item!;
        items[i].item = last;
        last.interpolationIndex = i;
        items[count].item = null;
        r.interpolationIndex = -1;
    }

    public void OnFixedStep()
    {
        const float snap2 = SNAP_DISTANCE * SNAP_DISTANCE;
        for (int i = 0; i < count; i++)
        {
            var r = items[i].item!;
            var now = r.transform.position;
            r.prevStepPos = r.hasStepPos && Vector3.DistanceSquared(r.stepPos, now) <= snap2 ? r.stepPos : now;
            r.stepPos = now;
            r.hasStepPos = true;
        }
    }
}
