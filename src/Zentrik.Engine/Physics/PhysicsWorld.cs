using System.Numerics;

namespace Zentrik.Engine.Physics;

/// <summary>
/// Trigger physics of one world. Each step projects every enabled collider onto world x–y, finds
/// touching pairs through a uniform grid (or all pairs, for comparison), and raises enter, stay and
/// exit on the components of both objects in the order of the pairs' serials. Nothing is allocated
/// per step once the buffers have grown to the scene's size.
/// </summary>
public sealed partial class PhysicsWorld
{
    public const float DEFAULT_CELL_SIZE = 1f;
    /// <summary>The default grid covers the portrait playfield (about 11 × 20 units round the origin) with a margin.</summary>
    public static readonly Vector2 DEFAULT_BOUNDS_MIN = new(-7f, -12f);
    public static readonly Vector2 DEFAULT_BOUNDS_MAX = new(7f, 12f);
    const int MAX_CELLS = 1 << 20;

    readonly World world;
    readonly uint[] layerMasks = new uint[32];
    Collider[] colliders = new Collider[64];
    int colliderCount;
    uint nextSerial;

    // this step's snapshot, indexed by slot at the time of the step
    ShapeProxy[] proxies = new ShapeProxy[64];
    Collider?[] snapshot = new Collider?[64];
    int snapshotCount;

    internal PhysicsWorld(World world)
    {
        this.world = world;
        Array.Fill(layerMasks, ~0u);
        SetGrid(DEFAULT_BOUNDS_MIN, DEFAULT_BOUNDS_MAX, DEFAULT_CELL_SIZE);
    }

    public int ColliderCount => colliderCount;

    /// <summary>Test every pair instead of using the grid; for benchmarks and cross-checks, it finds the same contacts.</summary>
    public bool AllPairs { get; set; }

    /// <summary>Pairs the last step ran the narrow phase on (bounds and layers agreed).</summary>
    public int PairsTested { get; private set; }

    /// <summary>Pairs the last step's broad phase looked at, before the bounds and layer checks.</summary>
    public int CandidatePairs { get; private set; }

    /// <summary>Touching pairs found by the last step.</summary>
    public int ContactCount => currCount;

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
        c.serial = ++nextSerial;
        c.hasLast = false;
        if (colliderCount == colliders.Length) Array.Resize(ref colliders, colliders.Length * 2);
        c.slot = colliderCount;
        colliders[colliderCount++] = c;
        addedSinceStep.Add((c, c.serial));
    }

    internal void Remove(Collider c)
    {
        if (c.slot < 0) return;
        // swap-remove: pair order comes from serials, not slots
        int last = --colliderCount;
        var moved = colliders[last];
        colliders[c.slot] = moved;
        moved.slot = c.slot;
        colliders[last] = null!;
        c.slot = -1;
    }

    /// <summary>A collider still enabled since the step that saw it with <paramref name="serial"/>.</summary>
    static bool IsLive(Collider c, uint serial) => c.slot >= 0 && c.serial == serial;

    /// <summary>One physics step: detect contacts and raise enter/stay/exit.</summary>
    public void Step()
    {
        int n = colliderCount;
        Snapshot(n);
        addedSinceStep.Clear();

        CandidatePairs = 0;
        PairsTested = 0;
        currCount = 0;
        if (AllPairs) FindPairsAll(n);
        else FindPairsGrid(n);

        SortContacts();
        Dispatch();
        SwapContacts();
    }

    void Snapshot(int n)
    {
        if (proxies.Length < n)
        {
            int size = Math.Max(n, proxies.Length * 2);
            proxies = new ShapeProxy[size];
            Array.Resize(ref snapshot, size);
        }
        // drop references to colliders gone since the last step
        if (snapshotCount > n) Array.Clear(snapshot, n, snapshotCount - n);
        snapshotCount = n;

        for (int i = 0; i < n; i++)
        {
            var c = colliders[i];
            snapshot[i] = c;
            ref var p = ref proxies[i];
            c.BuildShape(ref p);
            var centre = p.Center;
            p.delta = c.hasLast ? centre - c.lastCenter : Vector2.Zero;
            c.lastCenter = centre;
            c.hasLast = true;
            p.serial = c.serial;
            p.layer = (byte)(c.gameObject.layer & 31);
            p.continuous = c.continuous;
            p.ComputeBounds();
        }
    }
}
