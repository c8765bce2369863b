using System.Numerics;
using Zentrik.Buffs;
using Zentrik.Engine;
using Zentrik.Engine.Scene;

namespace Zentrik.Game.Tests.Buffs;

/// <summary>The world's buff manager, keeping what the stage and the aircraft asked of it.</summary>
sealed class BuffSpy : BuffMgr
{
    public readonly List<(BuffId id, Vector3 pos, Vector3 forward, float speed)> drops = new();
    public readonly List<GameObject> eaten = new();

    public override void CreateBuff(BuffId id, Vector3 pos, Vector3 forward, float speed) => drops.Add((id, pos, forward, speed));

    public override void EatBuff(GameObject go) => eaten.Add(go);

    /// <summary>Puts a spy in the world before anything resolves its buff manager.</summary>
    public static BuffSpy In(World world)
    {
        var spy = new BuffSpy();
        world.Set<BuffMgr>(spy);
        return spy;
    }
}
