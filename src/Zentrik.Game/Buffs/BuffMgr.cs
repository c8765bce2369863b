using System.Numerics;
using Zentrik.Data;
using Zentrik.Engine;
using Zentrik.Engine.Scene;

namespace Zentrik.Buffs;

/// <summary>
/// Owns dropped and running buffs. Until the buff items land it keeps the table and the requests
/// (so drops can be counted) but nothing drifts and no effect runs.
/// </summary>
public sealed class BuffMgr
{
    readonly HashSet<BuffId> running = new();

    public static BuffMgr Instance => World.Current.Get<BuffMgr>();

    public BuffConfigData? config { get; private set; }
    public List<(BuffId id, Vector3 pos)> created { get; } = new();
    /// <summary>Buff items the aircraft touched while fighting.</summary>
    public List<GameObject> eaten { get; } = new();

    public void InitConfigData(BuffConfigData data) => config = data;

    public void CreateBuff(BuffId id, Vector3 pos, Vector3 forward, float speed) => created.Add((id, pos));

    public bool hasBuff(BuffId id) => running.Contains(id);

    /// <summary>The aircraft touched a buff item while fighting.</summary>
    public void EatBuff(GameObject go) => eaten.Add(go);

    /// <summary>One battle step of the aircraft (scaled); no item drifts and no effect runs yet.</summary>
    public void Update(float tick) { }

    public void clearBuffs()
    {
        created.Clear();
        eaten.Clear();
        running.Clear();
    }
}
