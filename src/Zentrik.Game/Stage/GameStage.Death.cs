using System.Numerics;
using Zentrik.Buffs;
using Zentrik.Data;
using Zentrik.Effects;
using Zentrik.Enemies;

namespace Zentrik.Stage;

// what a death is worth: score, splitting into the next smaller size, coins, refills and buff drops;
// and the spawners the features use (kids, hot-wheel pieces, clones)
public sealed partial class GameStage
{
    /// <summary>Kids are only made while the field holds at most this many seconds of the player's damage.</summary>
    public const ulong NEW_ENEMY_DPS_TIMES_ON_DIE = 5;
    const int BUFF_DRAW_MAX = 100;
    const float BUFF_DRIFT = 0.5f;

    static readonly BuffId[] dropBuffs =
    [
        BuffId.Duf_E_Double_Atk, BuffId.Duf_E_Aliens_Deceleration, BuffId.Duf_E_Aid_Aircraft,
        BuffId.Duf_E_Increased_Atk_Speed, BuffId.Duf_E_Invincible_Aircraft, BuffId.Duf_E_Double_Gold_Coin,
        BuffId.Duf_D_Enlarge_Aliens, BuffId.Duf_D_Aircraft_Deceleration, BuffId.Duf_D_Weakened_Atk,
    ];

    /// <summary>
    /// The player destroyed <paramref name="obj"/>, still listed (counts include it); the death drain calls
    /// this once per death. Larger enemies split unless killed whole; only a Small one pays coins, refills
    /// the endless field and may drop a buff.
    /// </summary>
    public void OnEnemyDead(EnemyObject obj)
    {
        if (state != GameState.Playing) return;
        var d = obj.myData;
        if (d == null) return;
        var s = d.MySize;
        int si = (uint)s < (uint)scores.Length ? (int)s : 0;
        var main = ctx.main;
        if (mode == GameMode.EndLess)
        {
            curScores = DecimalUtil.AddSat(curScores, scores[si]);
            main.AddScore(scores[si]);
        }
        hasKilledSomeEnemy = true;
        ctx.audio.Play(d.feathure == EnemyFeatures.SelfDestruct ? audioIds[0] : audioIds[si]);
        if (s is EnemySize.Big or EnemySize.Super) view?.sc?.shake();
        if (s is EnemySize.Middle or EnemySize.Big or EnemySize.Super)
        {
            if (!d.isAllKilled) createLowEnemy(obj);
            return;
        }
        if (s != EnemySize.Small) return;

        if (mode == GameMode.EndLess && enemies.Count < minEnemyNum && !d.isAllKilled) createEnemys(1);
        if (d.AddMoneyOnDie && obj.ViewTransform != null) main.AddMoney(obj.ViewTransform.position);
        if (mode == GameMode.Level)
        {
            if (d.feathure == EnemyFeatures.Clone ? d.Clonable : d.needUpdateProg) updateProgress(d);
            // the last wave is out and nothing is left: the level ends even when this death did not count
            // (its hit points are booked once, above or never)
            if (canFinishedOnEnemyDie && LiveEnemyCount == 0) finishLevel();
        }
        var id = checkCreateBuff();
        if (id != 0 && obj.ViewTransform != null)
            ctx.buffs.CreateBuff(id, obj.ViewTransform.localPosition, obj.MoveForward, d.MoveSpeed * BUFF_DRIFT);
    }

    /// <summary>
    /// Two children of the next smaller size with half the hit points each (fractions kept), bursting from
    /// where it died. The parent leaves the list in the death drain, right after this.
    /// </summary>
    void createLowEnemy(EnemyObject obj)
    {
        var d = obj.myData!;
        decimal hp = d.MaxHp / 2;
        if (hp < 1) hp = 1;
        for (int div = 0; div < 2; div++)
        {
            var child = NewEnemyData(hp, 5.0f, d.MySize - 1, div);
            child.Id = d.Id;
            child.KilledPos = d.KilledPos;
            child.KilledForward = d.KilledForward;
            child.SetFeathure(d.feathure);
            // an original cloner's pieces stay originals: their deaths are its share of the level's
            // progress (copies' pieces stay copies and count for nothing)
            child.Clonable = d.Clonable;
            child.IsCopy = d.IsCopy;
            createEnemyImpl(child, false);
        }
    }

    /// <summary>Kids of a generating enemy, unless the field already holds more than five seconds of the player's damage.</summary>
    public bool CreateDivChildren(EnemyObject parent, int num, decimal hp)
    {
        if (state != GameState.Playing || parent.myData is not { } p || StressFieldFull) return false;
        if (CalcEnemyWholeHp() > DecimalUtil.MulSat(curDPS, NEW_ENEMY_DPS_TIMES_ON_DIE)) return false;
        p.needUpdateProg = false;
        for (int div = 0; div < num; div++)
        {
            var kid = NewEnemyData(hp, 5.0f, EnemySize.Small, div);
            kid.Id = p.Id;
            kid.KilledPos = p.KilledPos;
            kid.KilledForward = p.KilledForward;
            kid.AddMoneyOnDie = false;
            kid.SetFeathure(p.feathure);
            createEnemyImpl(kid, false);
        }
        ctx.effects.PlayEft(ParticleId.Enemy_Alive_Div, p.KilledPos, 0f);
        return true;
    }

    /// <summary>
    /// Three Small pieces of a spinning enemy, leaving in its mirrored direction; refused like kids while
    /// the field holds more than five seconds of the player's damage, since the pieces pay coins and a
    /// spinner left alone would otherwise fill the field with them.
    /// </summary>
    public bool CreateHotwheelsChildren(EnemyObject parent, decimal maxHp)
    {
        if (state != GameState.Playing || parent.myData is not { } p || StressFieldFull) return false;
        if (CalcEnemyWholeHp() > DecimalUtil.MulSat(curDPS, NEW_ENEMY_DPS_TIMES_ON_DIE)) return false;
        for (int i = 101; i <= 103; i++)
        {
            var piece = NewEnemyData(maxHp, 5.0f, EnemySize.Small, -1);
            piece.Id = p.Id;
            piece.KilledPos = p.KilledPos;
            piece.KilledForward = Mirrored(p.KilledForward);
            piece.AddMoneyOnDie = true;
            piece.Clonable = false;
            piece.DivisionIndex = i;
            piece.SetFeathure(p.feathure);
            createEnemyImpl(piece, false);
        }
        p.needUpdateProg = false;
        return true;
    }

    /// <summary>One copy of a cloning enemy with its current hit points (false when none is made); a copy never clones again.</summary>
    public bool CreateCloneEenmy(EnemyObject parent)
    {
        if (state != GameState.Playing || parent.myData is not { } p || StressFieldFull) return false;
        var copy = NewEnemyData(p.CurHp, 5.0f, p.MySize, -1);
        copy.Id = p.Id;
        copy.KilledPos = p.KilledPos;
        copy.KilledForward = Mirrored(p.KilledForward);
        copy.AddMoneyOnDie = true;
        copy.Clonable = false;
        copy.IsCopy = true;
        copy.DivisionIndex = 0;
        copy.SetFeathure(p.feathure);
        createEnemyImpl(copy, false);
        p.needUpdateProg = false;
        return true;
    }

    /// <summary>A buff to drop for a Small death, or 0: (Create_Buff_Rate − 1) in 99 draws drop one of the nine, each as likely.</summary>
    BuffId checkCreateBuff()
    {
        var rnd = ctx.random;
        if (rnd.Range(1, BUFF_DRAW_MAX) >= Create_Buff_Rate) return 0;
        return dropBuffs[rnd.Range(0, dropBuffs.Length)];
    }

    static Vector3 Mirrored(Vector3 v) => new(-v.X, v.Y, -v.Z);
}
