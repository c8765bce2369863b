using System.Numerics;
using Zentrik.Data;
using Zentrik.Engine;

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

    public void InitConfigData(BuffConfigData data) => config = data;

    public void CreateBuff(BuffId id, Vector3 pos, Vector3 forward, float speed) => created.Add((id, pos));

    public bool hasBuff(BuffId id) => running.Contains(id);

    public void clearBuffs()
    {
        created.Clear();
        running.Clear();
    }
}
