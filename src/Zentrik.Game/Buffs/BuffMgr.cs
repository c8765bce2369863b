using System.Numerics;
using Zentrik.Data;
using Zentrik.Engine;
using Zentrik.Engine.Scene;

namespace Zentrik.Buffs;

/// <summary>
/// Owns dropped and running buffs. Until the buff items land it keeps the table and takes the drops,
/// but no item appears and no effect runs.
/// </summary>
public class BuffMgr
{
    readonly HashSet<BuffId> running = new();

    public static BuffMgr Instance => World.Current.Get<BuffMgr>();

    public BuffConfigData? config { get; private set; }

    public void InitConfigData(BuffConfigData data) => config = data;

    /// <summary>A buff item drifting from <paramref name="pos"/> along <paramref name="forward"/> at <paramref name="speed"/>.</summary>
    public virtual void CreateBuff(BuffId id, Vector3 pos, Vector3 forward, float speed) { }

    public bool hasBuff(BuffId id) => running.Contains(id);

    /// <summary>The aircraft touched a buff item while fighting.</summary>
    public virtual void EatBuff(GameObject go) { }

    /// <summary>One battle step of the aircraft (scaled); no item drifts and no effect runs yet.</summary>
    public void Update(float tick) { }

    public void clearBuffs() => running.Clear();
}
