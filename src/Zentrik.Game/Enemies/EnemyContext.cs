using Zentrik.Audio;
using Zentrik.Core;
using Zentrik.Data;
using Zentrik.Effects;
using Zentrik.Engine;
using Zentrik.Stage;

namespace Zentrik.Enemies;

/// <summary>
/// What every enemy of a world reaches each step, resolved once: the stage, sounds, tuning, the random
/// source and the playfield edges of the stray check. Enemies hold this instead of calling Instance per step.
/// </summary>
public sealed class EnemyContext
{
    public readonly World world;
    public readonly GameStage stage;
    public readonly AudioMgr audio;
    public readonly GUIConfig gui;
    public readonly RandomUtil random;
    public readonly DataMgr data;
    public readonly EventMgr events;
    public readonly EffectMgr effects;

    int serials;

    /// <summary>The stray check's edges, taken from the holder's border marks on the first check.</summary>
    public bool inited;
    public float MinX, MaxX, MinY, MaxY, TopY;

    public EnemyContext(World world)
    {
        this.world = world;
        stage = world.Get<GameStage>();
        audio = world.Get<AudioMgr>();
        gui = world.Get<GUIConfig>();
        data = world.Get<DataMgr>();
        events = world.Get<EventMgr>();
        effects = world.Get<EffectMgr>();
        using (world.Enter()) random = RandomUtil.Instance;
    }

    /// <summary>A number no other enemy life of this world has had.</summary>
    public int NextSerial() => ++serials;

    /// <summary>Reads the edges once: x from "RightSide" (min) and "LeftSide" (max) of the mirrored field.</summary>
    public bool EnsureBounds()
    {
        if (inited) return true;
        var holder = stage.View;
        if (holder?.RightSide == null || holder.LeftSide == null || holder.BottomSide == null || holder.TopTopSide == null || holder.TopSide == null)
            return false;
        inited = true;
        MinX = holder.RightSide.position.X;
        MaxX = holder.LeftSide.position.X;
        MinY = holder.BottomSide.position.Y;
        MaxY = holder.TopTopSide.position.Y;
        TopY = holder.TopSide.position.Y;
        return true;
    }
}
