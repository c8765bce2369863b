using System.Numerics;
using Zentrik.Engine;
using Zentrik.Engine.Scene;
using Zentrik.Stage;

namespace Zentrik.Effects;

/// <summary>
/// Plays the game's effects as copies of the stage holder's templates (particleObjs, index = id), at
/// local positions of the holder, and reuses finished copies per id instead of making new ones. Hit
/// sparks are apart: at most five exist, and a sixth hit restarts the oldest.
/// </summary>
public sealed class EffectMgr
{
    const int MAX_HIT_SPARKS = 5;
    const float SELF_DESTRUCT_LIFE = 2f;

    readonly World world;
    // every copy PlayEft made, per id, in the order they were made
    readonly List<ParticleEftHelper>[] list = new List<ParticleEftHelper>[EffectTemplates.COUNT];
    readonly Queue<ParticleEftHelper> queue = new();

    public EffectMgr(World world)
    {
        this.world = world;
        for (int i = 0; i < list.Length; i++) list[i] = new List<ParticleEftHelper>();
    }

    public static EffectMgr Instance => World.Current.Get<EffectMgr>();

    /// <summary>The copies of <paramref name="id"/> made so far, playing or finished, oldest first.</summary>
    public IReadOnlyList<ParticleEftHelper> Effects(ParticleId id) => list[(int)id];

    /// <summary>The hit sparks, oldest first.</summary>
    public IReadOnlyCollection<ParticleEftHelper> HitSparks => queue;

    /// <summary>An effect at a local position of the stage holder; <paramref name="scale"/> 0 keeps the template's own size.</summary>
    public void PlayEft(ParticleId id, Vector3 localPos, float scale)
    {
        if (!TryTemplate(id, out var parent, out var template)) return;
        var fx = FindIdle(id) ?? Make(id, parent, template);
        var t = fx.transform;
        t.localPosition = localPos;
        var s = template.transform.localScale;
        t.localScale = scale != 0 ? s * scale : s;
        if (id == ParticleId.Enemy_Bomb0) fx.Reset(SELF_DESTRUCT_LIFE);
        fx.gameObject.SetActive(true);
    }

    /// <summary>A hit spark with a world rotation; the sixth one restarts the oldest.</summary>
    public void PlayNormalHitEft(ParticleId id, Vector3 localPos, Quaternion rot)
    {
        while (queue.Count > 0 && queue.Peek().gameObject.destroyed) queue.Dequeue();
        if (queue.Count >= MAX_HIT_SPARKS)
        {
            var oldest = queue.Dequeue();
            oldest.gameObject.SetActive(false); // switching it back on starts its particles over
            oldest.transform.localPosition = localPos;
            oldest.transform.rotation = rot;
            oldest.gameObject.SetActive(true);
            queue.Enqueue(oldest);
            return;
        }
        if (!TryTemplate(id, out var parent, out var template)) return;
        var fx = Clone(parent, template);
        fx.transform.localPosition = localPos;
        fx.transform.rotation = rot;
        fx.gameObject.SetActive(true);
        queue.Enqueue(fx);
    }

    /// <summary>
    /// Makes idle copies of <paramref name="id"/> until <paramref name="count"/> exist (hit sparks: up to
    /// five), each woken once, so a busy moment of the run reuses them and builds nothing.
    /// </summary>
    public void Prepare(ParticleId id, int count)
    {
        if (!TryTemplate(id, out var parent, out var template)) return;
        if (id is ParticleId.Normal_Hit or ParticleId.Double_Hit)
        {
            while (queue.Count > 0 && queue.Peek().gameObject.destroyed) queue.Dequeue();
            for (int n = Math.Min(count, MAX_HIT_SPARKS) - queue.Count; n > 0; n--) queue.Enqueue(Warm(Clone(parent, template)));
            return;
        }
        var mine = list[(int)id];
        Purge(mine);
        for (int n = count - mine.Count; n > 0; n--) Warm(Make(id, parent, template));
    }

    ParticleEftHelper? FindIdle(ParticleId id)
    {
        var mine = list[(int)id];
        for (int i = 0; i < mine.Count; i++)
        {
            var e = mine[i];
            if (e.gameObject.destroyed)
            {
                Purge(mine);
                i = -1; // the list was compacted: look again from the start
                continue;
            }
            if (!e.gameObject.activeSelf) return e;
        }
        return null;
    }

    ParticleEftHelper Make(ParticleId id, Transform parent, GameObject template)
    {
        var fx = Clone(parent, template);
        list[(int)id].Add(fx);
        return fx;
    }

    static ParticleEftHelper Clone(Transform parent, GameObject template)
    {
        var go = SceneOps.Instantiate(template, parent); // the template is inactive, and so is its copy
        go.transform.localRotation = template.transform.localRotation;
        go.transform.localScale = template.transform.localScale;
        return go.GetComponent<ParticleEftHelper>() ?? go.AddComponent<ParticleEftHelper>();
    }

    // woken once: the particle buffers exist before the first play
    static ParticleEftHelper Warm(ParticleEftHelper fx)
    {
        fx.gameObject.SetActive(true);
        fx.gameObject.SetActive(false);
        return fx;
    }

    static void Purge(List<ParticleEftHelper> mine) => mine.RemoveAll(static e => e.gameObject.destroyed);

    bool TryTemplate(ParticleId id, out Transform parent, out GameObject template)
    {
        parent = null!;
        template = null!;
        var holder = world.Get<GameStage>().View;
        if (holder == null || holder.gameObject.destroyed) return false;
        var templates = holder.particleObjs;
        if ((uint)id >= (uint)templates.Length || templates[(int)id] is not { destroyed: false } t) return false;
        parent = holder.transform;
        template = t;
        return true;
    }
}
