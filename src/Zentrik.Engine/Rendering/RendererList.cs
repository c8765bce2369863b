/*
 * Keeps renderers in an array of slots, each renderer holding its own slot number in renderIndex,
 * so removal needs no search. Remove only empties the slot; Compact later closes the gaps in
 * order, rewriting the indices, when DrawAll finds too many or Add runs out of room.
 */
namespace Zentrik.Engine.Rendering;

/// <summary>Live renderers in the order they became live; removal leaves no reordering so equal-depth draws never flicker.</summary>
public sealed class RendererList
{
    Slot<Renderer>[] items = new Slot<Renderer>[256];
    int count;
    int holes;

    public int Count => count - holes;

    internal void Add(Renderer r)
    {
        if (r.renderIndex >= 0) return;
        if (count == items.Length)
        {
            // Reusing holes may free enough room to avoid growing the array.
            if (holes > 0) Compact();
            if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        }
        r.renderIndex = count;
        items[count++].item = r;
    }

    internal void Remove(Renderer r)
    {
        if (r.renderIndex < 0) return;
        items[r.renderIndex].item = null;
        r.renderIndex = -1;
        holes++;
    }

    /// <summary>Asks every live renderer to draw into the list.</summary>
    public void DrawAll(DrawList list, in RenderContext ctx, Logging.ILog log)
    {
        // With 100 slots used, compaction waits for the 26th hole.
        if (holes > count / 4) Compact();
        for (int i = 0; i < count; i++)
        {
            var r = items[i].item;
            if (r == null) continue;
            // A throwing renderer is logged and the rest still draw.
            try { r.Draw(list, ctx); }
            catch (Exception e) { log.Write(Logging.LogLevel.Error, $"drawing {r.GetType().Name} on '{r.gameObject.name}' threw: {e.Message}", e); }
        }
    }

    void Compact()
    {
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            var r = items[i].item;
            if (r == null) continue;
            r.renderIndex = w;
            items[w++].item = r;
        }
        // Drops leftover references past the live slots.
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
