namespace Zentrik.Engine.Physics;

/// <summary>Trigger physics of one world. (Broad phase and contact tracking: work in progress.)</summary>
public sealed class PhysicsWorld
{
    readonly World world;
    readonly List<Collider> colliders = new();
    static int nextSerial;

    internal PhysicsWorld(World world) => this.world = world;

    public int ColliderCount => colliders.Count;

    internal void Add(Collider c)
    {
        if (c.slot >= 0) return;
        c.serial = Interlocked.Increment(ref nextSerial);
        c.slot = colliders.Count;
        colliders.Add(c);
    }

    internal void Remove(Collider c)
    {
        if (c.slot < 0) return;
        int last = colliders.Count - 1;
        var moved = colliders[last];
        colliders[c.slot] = moved;
        moved.slot = c.slot;
        colliders.RemoveAt(last);
        c.slot = -1;
    }

    /// <summary>One physics step: detect contacts and raise enter/stay/exit.</summary>
    public void Step() { _ = world; }
}
