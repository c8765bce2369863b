using Zentrik.Engine.Scene;

namespace Zentrik.Buffs;

// the items' pool: an item goes back when it vanishes, when its effect ends after it was collected,
// or when a run is cleared; a busy field reuses them instead of cloning one per drop
public sealed partial class BuffMgr
{
    readonly List<BuffHelper> idleBuffs = new();
    int buffsMade;

    BuffHelper? TakeIdle()
    {
        while (idleBuffs.Count > 0)
        {
            var buff = idleBuffs[^1];
            idleBuffs.RemoveAt(idleBuffs.Count - 1);
            if (!buff.gameObject.destroyed) return buff; // a scene unload takes idle items with it
        }
        return null;
    }

    void ReturnIdle(BuffHelper buff)
    {
        if (buff.gameObject.destroyed) return;
        buff.gameObject.SetActive(false);
        idleBuffs.Add(buff);
    }

    // a new item only while the field holds more than ever before; every list that can hold all the
    // items grows with it now, so no later step grows one
    BuffHelper? MakeBuff(GameObject template)
    {
        var go = SceneOps.Instantiate(template, template.transform.parent);
        var buff = go.GetComponent<BuffHelper>();
        if (buff == null)
        {
            SceneOps.Destroy(go);
            return null;
        }
        buffsMade++;
        idleBuffs.EnsureCapacity(buffsMade);
        freeBuffList.EnsureCapacity(buffsMade);
        inUseBuffList.EnsureCapacity(buffsMade);
        rmList.EnsureCapacity(buffsMade);
        return buff;
    }
}
