using System.Numerics;
using Zentrik.Audio;
using Zentrik.Data;
using Zentrik.Engine;
using Zentrik.Engine.Logging;
using Zentrik.Engine.Scene;
using Zentrik.Stage;
using Zentrik.UI.Screens.Main;

namespace Zentrik.Buffs;

/// <summary>
/// Owns the buff items drifting on the field and the effects running after one was collected; starts
/// and ends each effect on the aircraft, the aid aircraft and the stage, and answers <see cref="hasBuff"/>
/// for the code that reads an effect continuously. Durations come from "Buff.json".
/// </summary>
public sealed partial class BuffMgr
{
    readonly World world;
    // ids already reported missing from the table, so a busy field logs each once
    readonly HashSet<BuffId> missingLogged = new();
    GameStage? stage;

    /// <summary>Items drifting on the field, not yet collected.</summary>
    public readonly List<BuffHelper> freeBuffList = new();
    /// <summary>Collected buffs whose effect is running; at most one per id.</summary>
    public readonly List<BuffHelper> inUseBuffList = new();
    readonly List<BuffHelper> rmList = new();
    /// <summary>Ids whose effect is running (the value is always 1).</summary>
    public readonly Dictionary<BuffId, int> inUseBuffDic = new();
    public Dictionary<BuffId, float> buffEftTimeDic { get; private set; } = new();
    public Dictionary<BuffId, float> buffShowTimeDic { get; private set; } = new();

    public BuffMgr(World world) => this.world = world;

    public static BuffMgr Instance => World.Current.Get<BuffMgr>();

    GameStage Stage => stage ??= world.Get<GameStage>();

    /// <summary>The durations per id; a repeated id keeps its first row.</summary>
    public void InitConfigData(BuffConfigData data)
    {
        var eft = new Dictionary<BuffId, float>();
        var show = new Dictionary<BuffId, float>();
        foreach (var row in data.listData)
        {
            var id = (BuffId)row.id;
            eft.TryAdd(id, row.eftTime);
            show.TryAdd(id, row.showTime);
        }
        buffEftTimeDic = eft;
        buffShowTimeDic = show;
        missingLogged.Clear();
    }

    /// <summary>
    /// A buff item at <paramref name="pos"/> (its x and z; items lie on the field's plane) drifting along
    /// <paramref name="forward"/> at <paramref name="speed"/>. An id the table lacks drops nothing.
    /// </summary>
    public void CreateBuff(BuffId id, Vector3 pos, Vector3 forward, float speed)
    {
        // the drop happens inside an enemy's death: a table without the id must not break that
        if (!buffShowTimeDic.TryGetValue(id, out float showTime) || !buffEftTimeDic.ContainsKey(id))
        {
            if (missingLogged.Add(id)) world.Log.Warn($"\"{TableFiles.BUFF}\" has no row for buff {(int)id} ({id}); it does not drop");
            return;
        }
        var template = Stage.View?.BuffGo;
        if (template == null || template.destroyed) return;
        var buff = TakeIdle() ?? MakeBuff(template);
        if (buff == null) return;
        var go = buff.gameObject;
        var t = go.transform;
        t.localPosition = new Vector3(pos.X, 0, pos.Z);
        t.localRotation = template.transform.localRotation;
        t.localScale = template.transform.localScale;
        go.SetActive(true);
        buff.Init(id, forward, speed, showTime);
        freeBuffList.Add(buff);
    }

    /// <summary>The aircraft touched an item: its effect starts, or starts over when it already runs.</summary>
    public void EatBuff(GameObject go)
    {
        var buff = go.GetComponent<BuffHelper>();
        // an item already collected (two contacts in one step) or not on the field is no item
        if (buff == null || !freeBuffList.Remove(buff)) return;
        var id = buff.MyId;
        go.SetActive(false); // gone from the field; it goes back to the pool only when its effect ends
        removeInUseBuff(id);
        inUseBuffDic.TryAdd(id, 1);
        inUseBuffList.Add(buff);
        // a table swapped while the item drifted may lack the id: the effect then ends in the next step
        buffEftTimeDic.TryGetValue(id, out float eftTime);
        buff.StartEffect(eftTime);
        world.Get<UIMainLogic>().AddBuff((int)id, eftTime);
        addInUseBuff(id, eftTime);
        world.Get<AudioMgr>().Play(AudioId.Eat_Buff);
    }

    public bool hasBuff(BuffId id) => inUseBuffDic.ContainsKey(id);

    /// <summary>One battle step of the aircraft (the scaled tick): items drift and vanish, effects run out.</summary>
    public void Update(float tick)
    {
        for (int i = 0; i < freeBuffList.Count; i++)
            if (freeBuffList[i].Preocess(tick)) rmList.Add(freeBuffList[i]);
        for (int i = 0; i < rmList.Count; i++)
        {
            freeBuffList.Remove(rmList[i]);
            ReturnIdle(rmList[i]);
        }
        rmList.Clear();

        // the expired ones first: ending an effect takes it out of the list being walked
        for (int i = 0; i < inUseBuffList.Count; i++)
            if (inUseBuffList[i].Preocess(tick)) rmList.Add(inUseBuffList[i]);
        for (int i = 0; i < rmList.Count; i++)
        {
            var id = rmList[i].MyId;
            inUseBuffDic.Remove(id);
            removeInUseBuff(id);
        }
        rmList.Clear();
    }

    /// <summary>
    /// End of a run: every item goes, every running effect is undone at once and its HUD icon removed,
    /// so nothing collected in the run's last step carries into the next run.
    /// </summary>
    public void clearBuffs()
    {
        for (int i = 0; i < freeBuffList.Count; i++) ReturnIdle(freeBuffList[i]);
        freeBuffList.Clear();
        for (int i = 0; i < inUseBuffList.Count; i++)
        {
            var buff = inUseBuffList[i];
            clearInUseBuff(buff.MyId);
            inUseBuffDic.Remove(buff.MyId);
            ReturnIdle(buff);
        }
        inUseBuffList.Clear();
        // an id running without a record (none should) is undone too
        foreach (var id in inUseBuffDic.Keys) clearInUseBuff(id);
        inUseBuffDic.Clear();
        world.Get<UIMainLogic>().clearBuff();
    }

    // the record of a running effect of id, if any, leaves the list and its end action runs
    void removeInUseBuff(BuffId id)
    {
        for (int i = 0; i < inUseBuffList.Count; i++)
        {
            var buff = inUseBuffList[i];
            if (buff.MyId != id) continue;
            inUseBuffList.RemoveAt(i);
            ReturnIdle(buff);
            endEffect(id);
            return;
        }
    }
}
