using System.Numerics;
using Zentrik.Engine;
using Zentrik.Engine.Scene;
using Zentrik.Stage;

namespace Zentrik.Effects;

/// <summary>
/// Plays the game's effects at local positions of the stage holder and reuses finished ones per id.
/// Stand-in until the particle templates land: every effect is an <see cref="EffectFlash"/>, but the
/// recycling is the real one (finished objects reused per id; at most five hit sparks, the oldest restarted).
/// </summary>
public sealed class EffectMgr
{
    const int MAX_HIT_SPARKS = 5;

    readonly World world;
    readonly List<EffectFlash> list = new();
    readonly Queue<EffectFlash> queue = new();

    public EffectMgr(World world) => this.world = world;

    public static EffectMgr Instance => World.Current.Get<EffectMgr>();

    /// <summary>Effects played so far (hit sparks included).</summary>
    public int playCount { get; private set; }

    /// <summary>An effect at a local position of the stage holder; <paramref name="scale"/> 0 keeps the effect's own size.</summary>
    public void PlayEft(ParticleId id, Vector3 localPos, float scale)
    {
        playCount++;
        var parent = Parent();
        if (parent == null) return;
        EffectFlash? fx = null;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var e = list[i];
            if (e.gameObject.destroyed) { list.RemoveAt(i); continue; }
            if (e.Id == id && !e.gameObject.activeSelf) fx = e;
        }
        if (fx == null)
        {
            fx = EffectFlash.Create(world, parent, id);
            list.Add(fx);
        }
        fx.Play(localPos, scale);
    }

    /// <summary>
    /// Makes idle effects of <paramref name="id"/> until <paramref name="count"/> exist, so a busy moment
    /// of the run reuses them instead of building one.
    /// </summary>
    public void Prepare(ParticleId id, int count)
    {
        var parent = Parent();
        if (parent == null) return;
        int have = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Id == id && !list[i].gameObject.destroyed) have++;
        for (; have < count; have++)
        {
            var fx = EffectFlash.Create(world, parent, id);
            // woken once, so its first play sets up nothing either
            fx.gameObject.SetActive(true);
            fx.gameObject.SetActive(false);
            list.Add(fx);
        }
    }

    /// <summary>A hit spark; the sixth live one restarts the oldest.</summary>
    public void PlayNormalHitEft(ParticleId id, Vector3 localPos, Quaternion rot)
    {
        playCount++;
        while (queue.Count > 0 && queue.Peek().gameObject.destroyed) queue.Dequeue();
        if (queue.Count >= MAX_HIT_SPARKS)
        {
            var oldest = queue.Dequeue();
            oldest.Play(localPos, 0);
            queue.Enqueue(oldest);
            return;
        }
        var parent = Parent();
        if (parent == null) return;
        var fx = EffectFlash.Create(world, parent, id);
        fx.Play(localPos, 0);
        queue.Enqueue(fx);
    }

    Transform? Parent()
    {
        var holder = world.Get<GameStage>().View;
        return holder != null && !holder.gameObject.destroyed ? holder.transform : null;
    }
}
