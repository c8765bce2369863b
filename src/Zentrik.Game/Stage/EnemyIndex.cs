using System.Numerics;

namespace Zentrik.Stage;

/// <summary>
/// The companion of the stage's dense enemy list, slot for slot. It knows which slots hold a live
/// enemy (hit points above 0), counted in a Fenwick tree so "how many" and "the k-th in list order"
/// cost a logarithm, and where each enemy stands in world x–y, linked into a uniform grid so a query
/// looks at the cells near it instead of at every enemy. The stage tells it of every change: adds,
/// swap-removes, hit points crossing 0 and moves. Nothing here allocates once the slots have room.
/// </summary>
sealed class EnemyIndex
{
    // the field and its outer borders in world x–y; a position beyond them is kept in the edge cell,
    // and the queries treat edge cells as reaching to infinity, so the answers stay exact
    public const float MIN_X = -10.5f, MAX_X = 10.5f, MIN_Y = -22.5f, MAX_Y = 15.5f;
    public const float CELL = 2f;
    public const int NONE = -1;

    public readonly int cols = (int)MathF.Ceiling((MAX_X - MIN_X) / CELL);
    public readonly int rows = (int)MathF.Ceiling((MAX_Y - MIN_Y) / CELL);
    readonly int[] head;

    Vector2[] pos = new Vector2[64];
    int[] cellOf = new int[64];
    int[] next = new int[64];
    int[] prev = new int[64];
    bool[] alive = new bool[64];
    int[] tree = new int[65]; // Fenwick over the alive bits, 1-based
    int count;

    public EnemyIndex()
    {
        head = new int[cols * rows];
        Array.Fill(head, NONE);
    }

    public int Count => count;
    public int AliveCount { get; private set; }
    /// <summary>The largest body radius on the field: queries that measure to a body's edge reach this far further.</summary>
    public float MaxRadius { get; private set; }

    public Vector2 Pos(int slot) => pos[slot];
    public bool IsAlive(int slot) => alive[slot];
    public int Head(int cx, int cy) => head[cy * cols + cx];
    public int Next(int slot) => next[slot];

    public int CellX(float x) => Math.Clamp((int)MathF.Floor((x - MIN_X) / CELL), 0, cols - 1);
    public int CellY(float y) => Math.Clamp((int)MathF.Floor((y - MIN_Y) / CELL), 0, rows - 1);

    /// <summary>Appends a slot (the list's new last one).</summary>
    public void Add(Vector2 at, float bodyRadius, bool isAlive)
    {
        if (count == pos.Length) Grow();
        int slot = count++;
        pos[slot] = at;
        NoteRadius(bodyRadius);
        Link(slot, CellOf(at));
        alive[slot] = false;
        SetAlive(slot, isAlive);
    }

    /// <summary>Removes a slot as the list does: the last slot moves into it.</summary>
    public void RemoveSwap(int slot)
    {
        int last = count - 1;
        SetAlive(slot, false);
        Unlink(slot);
        if (slot != last)
        {
            var at = pos[last];
            bool wasAlive = alive[last];
            SetAlive(last, false);
            Unlink(last);
            pos[slot] = at;
            Link(slot, CellOf(at));
            SetAlive(slot, wasAlive);
        }
        count = last;
    }

    public void Move(int slot, Vector2 at)
    {
        pos[slot] = at;
        int c = CellOf(at);
        if (c == cellOf[slot]) return;
        Unlink(slot);
        Link(slot, c);
    }

    /// <summary>A body on the field is this big (a feature that grows one says so): queries reach that much further.</summary>
    public void NoteRadius(float bodyRadius)
    {
        if (bodyRadius > MaxRadius) MaxRadius = bodyRadius;
    }

    public void SetAlive(int slot, bool value)
    {
        if (alive[slot] == value) return;
        alive[slot] = value;
        int delta = value ? 1 : -1;
        AliveCount += delta;
        for (int j = slot + 1; j < tree.Length; j += j & -j) tree[j] += delta;
    }

    /// <summary>The slot of the k-th live enemy in list order (k from 0, below <see cref="AliveCount"/>).</summary>
    public int KthAlive(int k)
    {
        int at = 0, rest = k + 1;
        for (int step = HighestBit(tree.Length - 1); step > 0; step >>= 1)
        {
            int probe = at + step;
            if (probe < tree.Length && tree[probe] < rest)
            {
                at = probe;
                rest -= tree[probe];
            }
        }
        return at;
    }

    public void Clear()
    {
        Array.Fill(head, NONE);
        Array.Clear(alive, 0, count);
        Array.Clear(tree);
        count = 0;
        AliveCount = 0;
        MaxRadius = 0;
    }

    int CellOf(Vector2 at) => CellY(at.Y) * cols + CellX(at.X);

    void Link(int slot, int c)
    {
        cellOf[slot] = c;
        int h = head[c];
        next[slot] = h;
        prev[slot] = NONE;
        if (h != NONE) prev[h] = slot;
        head[c] = slot;
    }

    void Unlink(int slot)
    {
        int p = prev[slot], n = next[slot];
        if (p != NONE) next[p] = n;
        else head[cellOf[slot]] = n;
        if (n != NONE) prev[n] = p;
    }

    void Grow()
    {
        int size = pos.Length * 2;
        Array.Resize(ref pos, size);
        Array.Resize(ref cellOf, size);
        Array.Resize(ref next, size);
        Array.Resize(ref prev, size);
        Array.Resize(ref alive, size);
        tree = new int[size + 1];
        for (int slot = 0; slot < count; slot++)
            if (alive[slot])
                for (int j = slot + 1; j < tree.Length; j += j & -j) tree[j]++;
    }

    static int HighestBit(int n) => n <= 0 ? 0 : 1 << (31 - System.Numerics.BitOperations.LeadingZeroCount((uint)n));
}
