namespace Zentrik.Engine.Scene;

/// <summary>
/// Components of one update phase in registration order. Removal leaves a hole, closed by one
/// compaction at the start of the next pass: a pass can keep walking while callbacks enable or
/// disable others, and thousands of pooled objects switching off in a step cost one sweep, not one each.
/// </summary>
internal sealed class PhaseList(PhaseMask phase)
{
    Slot<Component>[] items = new Slot<Component>[64];
    int count;
    int holes;
    int iterating;

    public int Count => count;
    public Component? this[int i] => items[i].item;

    public void Add(Component c)
    {
        if (count == items.Length)
        {
            if (holes > 0 && iterating == 0) Compact();
            if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        }
        SetIndex(c, count);
        items[count++].item = c;
    }

    public void Remove(Component c)
    {
        int i = GetIndex(c);
        if (i < 0) return;
        items[i].item = null;
        SetIndex(c, -1);
        holes++;
    }

    public void BeginPass()
    {
        if (iterating == 0 && holes > 0) Compact();
        iterating++;
    }

    public void EndPass() => iterating--;

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var c = items[r].item;
            if (c == null) continue;
            if (w != r) { items[w].item = c; SetIndex(c, w); }
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }

    int GetIndex(Component c) => phase switch
    {
        PhaseMask.Fixed => c.fixedIndex,
        PhaseMask.Update => c.updateIndex,
        _ => c.lateIndex,
    };

    void SetIndex(Component c, int i)
    {
        switch (phase)
        {
            case PhaseMask.Fixed: c.fixedIndex = i; break;
            case PhaseMask.Update: c.updateIndex = i; break;
            default: c.lateIndex = i; break;
        }
    }
}
