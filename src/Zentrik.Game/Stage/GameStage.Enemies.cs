using System.Numerics;
using Zentrik.Enemies;
using Zentrik.Engine.Scene;

namespace Zentrik.Stage;

// the live enemies: a dense list with swap-remove and its index, the death queue drained once after
// the enemies' step, and the pools the spent enemies go back to
public sealed partial class GameStage
{
    // room for the deaths of a busy step, so the queue does not grow mid-battle
    const int DEATHS_AHEAD = 128;

    /// <summary>A death (or a removal without reward) waiting for the drain after the enemies' step.</summary>
    readonly record struct EnemyDeath(EnemyObject enemy, bool removeOnly);

    readonly List<EnemyObject> enemies = new();
    readonly EnemyIndex index = new();
    readonly List<EnemyDeath> deaths = new(DEATHS_AHEAD);
    EnemyPools? pools;
    bool walkingEnemies, drainingDeaths;

    /// <summary>Live enemies; removal moves the last one into the hole, so the order is not creation order.</summary>
    public IReadOnlyList<EnemyObject> enemyList => enemies;

    /// <summary>Listed enemies with hit points above 0.</summary>
    public int LiveEnemyCount => index.AliveCount;

    EnemyPools Pools => pools ??= new EnemyPools(world);

    /// <summary>Enemy visuals cloned from templates so far; it stops growing once the pools cover the field.</summary>
    public int EnemyVisualsMade => pools?.MadeCount ?? 0;

    /// <summary>Steps every live enemy (slowed while the deceleration buff runs), then settles the step's deaths in one pass.</summary>
    public void updateEnemys(float tick)
    {
        if (ctx.buffs.hasBuff(Buffs.BuffId.Duf_E_Aliens_Deceleration)) tick = ctx.gui.BuffSlowdownRate * tick;
        walkingEnemies = true;
        try
        {
            // a step may add enemies (kids, clones): the count is read again, and they step at once
            for (int i = 0; i < enemies.Count; i++)
            {
                var enemy = enemies[i];
                enemy.UpdateView(tick);
                if (enemy.listIndex == i) SyncEnemy(enemy);
            }
        }
        finally { walkingEnemies = false; }
        drainDeaths();
    }

    /// <summary>
    /// An enemy died: it is not stepped again, and the drain after the enemies' step pays for it and
    /// takes it off the field. Outside that step the drain runs at once.
    /// </summary>
    internal void RecordDeath(EnemyObject enemy)
    {
        deaths.Add(new EnemyDeath(enemy, false));
        if (!walkingEnemies && !drainingDeaths) drainDeaths();
    }

    /// <summary>Takes the enemy off the list if it is there (its visual went some other way); during the enemies' step, after it.</summary>
    public void removeEnemy(EnemyObject obj)
    {
        if (!IsListed(obj)) return;
        if (walkingEnemies) deaths.Add(new EnemyDeath(obj, true));
        else RemoveListed(obj);
    }

    /// <summary>The hit points on the field: the sum over listed enemies (only the kid-making feature asks; a clear field is <see cref="LiveEnemyCount"/> 0).</summary>
    public decimal CalcEnemyWholeHp()
    {
        decimal sum = 0;
        for (int i = 0; i < enemies.Count; i++) sum = Data.DecimalUtil.AddSat(sum, enemies[i].CurHp);
        return sum;
    }

    /// <summary>An enemy's hit points reached 0 or left it: the live count follows.</summary>
    internal void OnEnemyHpChanged(EnemyObject enemy, bool wasAlive)
    {
        if (IsListed(enemy)) index.SetAlive(enemy.listIndex, !wasAlive);
    }

    /// <summary>An enemy moved outside its own step (a wrap, a tentacle): the index follows.</summary>
    internal void SyncEnemy(EnemyObject enemy)
    {
        if (!IsListed(enemy) || enemy.ViewTransform is not { } t) return;
        var p = t.position;
        index.Move(enemy.listIndex, new Vector2(p.X, p.Y));
    }

    /// <summary>A body on the field grew: the queries that measure to body edges reach further.</summary>
    internal void EnemyRadiusGrew(EnemyObject enemy) => index.NoteRadius(enemy.ViewRadius);

    bool IsListed(EnemyObject e) => (uint)e.listIndex < (uint)enemies.Count && ReferenceEquals(enemies[e.listIndex], e);

    void AddEnemy(EnemyObject enemy)
    {
        enemy.listIndex = enemies.Count;
        enemies.Add(enemy);
        var p = enemy.ViewTransform!.position;
        index.Add(new Vector2(p.X, p.Y), enemy.ViewRadius, enemy.CurHp > 0);
    }

    // swap-remove: the last enemy takes the hole, and its index slot with it
    void RemoveListed(EnemyObject enemy)
    {
        int slot = enemy.listIndex, last = enemies.Count - 1;
        index.RemoveSwap(slot);
        if (slot != last)
        {
            var moved = enemies[last];
            enemies[slot] = moved;
            moved.listIndex = slot;
        }
        enemies.RemoveAt(last);
        enemy.listIndex = -1;
    }

    // one place for everything a death causes, in the order the deaths came; a death handled here may
    // add enemies (splits, refills) but never removes another
    void drainDeaths()
    {
        if (drainingDeaths) return;
        drainingDeaths = true;
        try
        {
            for (int k = 0; k < deaths.Count; k++)
            {
                var (enemy, removeOnly) = deaths[k];
                if (!IsListed(enemy)) continue;
                if (!removeOnly && enemy.killedType == KilledType.ByPlayer && enemy.myData is { } d)
                {
                    OnEnemyDead(enemy);
                    ctx.effects.PlayEft(enemy.getBombEftId(), d.KilledPos, 0f);
                }
                RemoveListed(enemy);
                if (!removeOnly) Recycle(enemy);
            }
        }
        finally
        {
            deaths.Clear();
            drainingDeaths = false;
        }
    }

    // the enemy's record and visual go back to their pools; its logic object stays with the visual
    void Recycle(EnemyObject enemy)
    {
        var data = enemy.myData;
        var view = enemy.View;
        int id = data?.Id ?? 0;
        enemy.Retire();
        if (data != null) Pools.ReturnData(data);
        if (view != null && !view.gameObject.destroyed) Pools.Return(id, view.gameObject);
    }

    /// <summary>A record as new (reused when one is spare), for the generators.</summary>
    internal EnemyData NewEnemyData(decimal hp, float speed, EnemySize size, int div) => Pools.NewData(hp, speed, size, div);

    /// <summary>A generator's record of species <paramref name="id"/> with its feature: an original cloner may clone.</summary>
    internal EnemyData NewSpeciesData(int id, decimal hp, EnemySize size, int div)
    {
        var ed = NewEnemyData(hp, 5.0f, size, div);
        ed.Id = id;
        ed.SetFeathure(FeatureOf(id));
        if (ed.feathure == EnemyFeatures.Clone) ed.Clonable = true;
        return ed;
    }

    /// <summary>Every enemy of the run back to the pools, the field empty (no rewards).</summary>
    void RecycleAllEnemies()
    {
        deaths.Clear();
        for (int i = enemies.Count - 1; i >= 0; i--)
        {
            var e = enemies[i];
            e.listIndex = -1;
            Recycle(e);
        }
        enemies.Clear();
        index.Clear();
    }

    // a visual for species id: a spent one of the species, or a clone of its template
    GameObject TakeVisual(int id, GameObject template, Transform root)
    {
        var go = Pools.Take(id);
        if (go == null)
        {
            go = SceneOps.Instantiate(template, root);
            Pools.Made(go);
            return go;
        }
        var t = go.transform;
        if (t.parent != root) t.SetParent(root, worldPositionStays: false);
        var from = template.transform;
        t.localPosition = from.localPosition;
        t.localRotation = from.localRotation;
        t.localScale = from.localScale;
        return go;
    }
}
