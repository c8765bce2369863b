using System.Numerics;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.Physics;

/// <summary>
/// Trigger physics of one world. Each step projects every enabled collider onto world x–y, finds
/// touching pairs through a uniform grid (or all pairs, for comparison), and raises enter, stay and
/// exit on the components of both objects, ordered by when the colliders were enabled. Nothing is
/// allocated per step once the buffers have grown to the scene's size.
/// </summary>
public sealed partial class PhysicsWorld
{
    public const float DEFAULT_CELL_SIZE = 1f;
    /// <summary>The default grid covers the portrait playfield (about 11 × 20 units round the origin) with a margin.</summary>
    public static readonly Vector2 DEFAULT_BOUNDS_MIN = new(-7f, -12f);
    public static readonly Vector2 DEFAULT_BOUNDS_MAX = new(7f, 12f);
    const int MAX_CELLS = 1 << 20;
    // how many colliders ahead the step asks for the next ones' objects
    const int AHEAD = 4;

    readonly World world;
    readonly uint[] layerMasks = new uint[32];

    // Colliders in the order they were enabled. Removal leaves a hole and the next step closes the
    // holes, so indices hold still through a step (callbacks may disable colliders mid-dispatch) and
    // index order is enable order, which makes contact order deterministic.
    Slot<Collider>[] colliders = new Slot<Collider>[64];
    int colliderCount, holes;
    int[] remap = new int[64];

    // this step's shapes (boxes and capsules only; circles are whole in their narrow entries),
    // broad-phase entries and narrow entries, by collider index
    ShapeProxy[] proxies = new ShapeProxy[64];
    BroadEntry[] boxes = new BroadEntry[64];
    NarrowEntry[] narrow = new NarrowEntry[64];
    int stepCount;

    internal PhysicsWorld(World world)
    {
        this.world = world;
        Array.Fill(layerMasks, ~0u);
        SetGrid(DEFAULT_BOUNDS_MIN, DEFAULT_BOUNDS_MAX, DEFAULT_CELL_SIZE);
    }

    /// <summary>Collider <paramref name="i"/>'s shape this step, rebuilt from its narrow entry when it is a circle.</summary>
    ref readonly ShapeProxy ShapeOf(int i, ref ShapeProxy circle)
    {
        ref var e = ref narrow[i];
        if (e.kind != ColliderShape.Circle) return ref proxies[i];
        circle.SetCircle(e.a, e.radius);
        circle.delta = e.delta;
        circle.continuous = e.continuous;
        return ref circle;
    }

    public int ColliderCount => colliderCount - holes;

    /// <summary>Test every pair instead of using the grid: for benchmarks and cross-checks only, it finds the same contacts.</summary>
    internal bool AllPairs { get; set; }

    /// <summary>Pairs the last step compared bounds of: cell mates on layers that collide for the grid, every pair otherwise.</summary>
    public int CandidatePairs { get; private set; }

    /// <summary>Pairs the last step ran the narrow phase on (bounds and layers agreed).</summary>
    public int PairsTested { get; private set; }

    /// <summary>Touching pairs found by the last step.</summary>
    public int ContactCount => prevCount;

    public bool GetLayerCollision(int a, int b) => (layerMasks[CheckLayer(a)] & (1u << CheckLayer(b))) != 0;

    /// <summary>Whether objects on layers <paramref name="a"/> and <paramref name="b"/> (0…31) make contacts; all pairs do by default.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            layerMasks[a] |= 1u << b;
            layerMasks[b] |= 1u << a;
        }
        else
        {
            layerMasks[a] &= ~(1u << b);
            layerMasks[b] &= ~(1u << a);
        }
    }

    static int CheckLayer(int layer) =>
        (uint)layer < 32 ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0…31.");

    internal void Add(Collider c)
    {
        if (c.slot >= 0) return;
        c.hasLast = false;
        c.owner = c.gameObject;
        c.ownerTransform = c.gameObject.transform;
        if (colliderCount == colliders.Length) Array.Resize(ref colliders, colliders.Length * 2);
        c.slot = colliderCount;
        colliders[colliderCount++].item = c;
        addedSinceStep.Add((c, c.slot));
    }

    internal void Remove(Collider c)
    {
        if (c.slot < 0) return;
        colliders[c.slot].item = null;
        c.slot = -1;
        holes++;
    }

    /// <summary>One physics step: detect contacts and raise enter/stay/exit.</summary>
    public void Step()
    {
        addedSinceStep.Clear();
        int n = Snapshot();

        candidatePairs = 0;
        pairsTested = 0;
        if (AllPairs) FindPairsAll(n);
        else FindPairsGrid(n);
        CandidatePairs = candidatePairs;
        PairsTested = pairsTested;

        SortContacts(n);
        Dispatch();
        SwapContacts();
    }

    /// <summary>
    /// Finds the last step's touching pairs again from its shapes, without raising anything, and
    /// returns how many: the pair-finding part of a step on its own, for benchmarks.
    /// </summary>
    internal int FindContactsAgain()
    {
        currCount = 0;
        candidatePairs = 0;
        pairsTested = 0;
        if (AllPairs) FindPairsAll(stepCount);
        else FindPairsGrid(stepCount);
        int found = currCount;
        currCount = 0;
        return found;
    }

    // Closes the holes (keeping order) while it takes every collider's shape and bounds, and moves
    // last step's contacts to the new indices. A contact with a collider disabled or destroyed since
    // is dropped there without an exit, as engines usually do.
    int Snapshot()
    {
        int count = colliderCount;
        bool closing = holes > 0;
        if (closing && remap.Length < count) remap = new int[colliders.Length];
        if (proxies.Length < count)
        {
            int size = Math.Max(count, proxies.Length * 2);
            proxies = new ShapeProxy[size];
            boxes = new BroadEntry[size];
            narrow = new NarrowEntry[size];
        }

        int n = 0;
        for (int i = 0; i < count; i++)
        {
            // Each collider reads its transform and its object, three objects scattered over the heap:
            // asking for them a few colliders ahead overlaps the misses instead of waiting on each.
            if (i + 2 * AHEAD < count && colliders[i + 2 * AHEAD].item is { } far) Prefetch.Line(ref far.lastCenter);
            if (i + AHEAD < count && colliders[i + AHEAD].item is { } near)
            {
                near.ownerTransform.PrefetchWorld();
                near.owner.PrefetchLayer();
            }
            var c = colliders[i].item;
            if (closing)
            {
                if (c == null) { remap[i] = -1; continue; }
                remap[i] = n;
                c.slot = n;
                colliders[n].item = c;
            }
            int layer = c!.owner.layer & 31;
            var p = default(ShapeProxy);
            c.BuildShape(ref p);
            p.delta = c.hasLast ? p.centre - c.lastCenter : Vector2.Zero;
            c.lastCenter = p.centre;
            c.hasLast = true;
            p.continuous = c.continuous;
            ref var q = ref narrow[n];
            q.a = p.a;
            q.delta = p.delta;
            q.radius = p.radius;
            q.owner = c.owner.serial;
            q.kind = p.kind;
            q.continuous = p.continuous;
            // a circle is whole in its narrow entry; only the other shapes keep the full proxy
            if (p.kind != ColliderShape.Circle) proxies[n] = p;

            p.Bounds(out var min, out var max);
            ref var b = ref boxes[n];
            b.minX = min.X;
            b.minY = min.Y;
            b.maxX = max.X;
            b.maxY = max.Y;
            b.index = n;
            b.layer = (byte)layer;
            b.layerBit = 1u << layer;
            b.collidesWith = layerMasks[layer];
            n++;
        }

        if (closing)
        {
            Array.Clear(colliders, n, count - n);
            colliderCount = n;
            holes = 0;
            int kept = 0;
            for (int k = 0; k < prevCount; k++)
            {
                ulong key = prevKeys[k];
                int a = remap[(int)(key >> 32)], b = remap[(int)(uint)key];
                if (a >= 0 && b >= 0) prevKeys[kept++] = Pack(a, b); // closing keeps order, so keys stay sorted
            }
            prevCount = kept;
        }
        stepCount = n;
        return n;
    }
}
