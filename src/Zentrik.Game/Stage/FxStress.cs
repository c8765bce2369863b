using System.Numerics;
using Zentrik.Buffs;
using Zentrik.Effects;
using Zentrik.Engine.Scene;

namespace Zentrik.Stage;

/// <summary>
/// Developer harness for the effects' share of the battle: once a run plays it keeps about
/// <see cref="effectCount"/> effects alive (death bursts of every size, births and blasts, at random
/// places) and <see cref="buffCount"/> buff items drifting on the field, topping both up every step.
/// Used beside <see cref="BattleStress"/> by the battle benchmark.
/// </summary>
public sealed class FxStress : Component
{
    const float HALF_WIDTH = 5f, BOTTOM = -13f, TOP = 4f;
    // what a busy field plays: deaths of every size, the splits' births and the sub-weapons' blasts
    static readonly ParticleId[] played =
    [
        ParticleId.Enemy_Bomb0, ParticleId.Enemy_Bomb1, ParticleId.Enemy_Bomb1, ParticleId.Enemy_Bomb2, ParticleId.Enemy_Bomb2,
        ParticleId.Enemy_Bomb3, ParticleId.Enemy_Bomb4, ParticleId.Enemy_Alive_Div, ParticleId.MissileBomb, ParticleId.FireBallBomb,
    ];
    static readonly ParticleId[] kinds = played.Distinct().ToArray();
    static readonly BuffId[] dropped = Enum.GetValues<BuffId>();

    public int effectCount = 200;
    public int buffCount = 50;

    GameStage stage = null!;
    EffectMgr effects = null!;
    BuffMgr buffs = null!;
    Random rng = null!;
    int next;

    /// <summary>Effects playing now, as counted at the last step.</summary>
    public int LiveEffects { get; private set; }
    public int LiveBuffs => buffs.freeBuffList.Count;

    protected override void Awake()
    {
        stage = World.Get<GameStage>();
        effects = World.Get<EffectMgr>();
        buffs = World.Get<BuffMgr>();
        rng = new Random(World.Seed ^ 0x7f3);
    }

    protected override void FixedUpdate()
    {
        if (stage.state != GameState.Playing) return;
        int live = 0;
        for (int i = 0; i < kinds.Length; i++)
        {
            var list = effects.Effects(kinds[i]);
            for (int k = 0; k < list.Count; k++)
                if (list[k].gameObject.activeSelf) live++;
        }
        for (; live < effectCount; live++)
        {
            var id = played[next++ % played.Length];
            effects.PlayEft(id, RandomSpot(), id is ParticleId.MissileBomb or ParticleId.FireBallBomb ? 1.5f : 0f);
        }
        LiveEffects = live;
        for (int n = buffs.freeBuffList.Count; n < buffCount; n++)
        {
            float angle = (float)(rng.NextDouble() * MathF.Tau);
            buffs.CreateBuff(dropped[next++ % dropped.Length], RandomSpot(), new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)), 2f);
        }
    }

    Vector3 RandomSpot() => new((float)(rng.NextDouble() * 2 - 1) * HALF_WIDTH, 0, BOTTOM + (float)rng.NextDouble() * (TOP - BOTTOM));
}
