using System.Numerics;
using Zentrik.Core;
using Zentrik.Data;
using Zentrik.Effects;

namespace Zentrik.Enemies;

public partial class EnemyObject
{
    // the label's last value, so an unchanged number costs a compare, not a format
    decimal shownHp;
    bool hpShown;

    /// <summary>
    /// Damage from the player's weapons. Ignored before the enemy is in the stage and in busy states,
    /// unless <paramref name="isAll"/> (a kill-all hit, which forbids splitting). Death follows on the next step.
    /// </summary>
    public virtual void OnHit(decimal damage, bool isAll)
    {
        if (!isAll && (!isInStage || IsBusy(myState))) return;
        if (myData == null || isDead) return;
        myData.CurHp = damage > myData.CurHp ? 0m : myData.CurHp - damage;
        if (isAll)
        {
            myData.CurHp = 0m;
            myData.isAllKilled = true;
        }
        hitSerial++;
        onHitDelta = ON_HIT_TIME;
        if (myState is not (EnemyState.Suction or EnemyState.BeingSucked)) myState = EnemyState.OnHit;
    }

    /// <summary>The push-away wave: a held enemy passes the push to the one holding it.</summary>
    public void PushAway(Vector3 dir, decimal damage)
    {
        if (myLeader != null)
        {
            myLeader.Master?.PushAway(dir, 0m);
            return;
        }
        moveForward = EnemyMath.SafeNormalize(dir, moveForward);
        OnHit(damage, false);
    }

    public void OnBloodTransfor(decimal bloodNum)
    {
        if (myData != null) myData.CurHp = DecimalUtil.AddSat(myData.CurHp, bloodNum);
    }

    public void OnBloodSucked(decimal bloodNum)
    {
        if (myData == null) return;
        myData.CurHp = DecimalUtil.SubSat(myData.CurHp, bloodNum);
        if (myData.CurHp <= 0) killedType = KilledType.ByPredator;
    }

    /// <summary>
    /// Marks the enemy dead; false when it already was. Every <see cref="OnKilled"/> starts with it, so a
    /// death runs once even though the visual stays until the frame ends.
    /// </summary>
    protected bool BeginKill()
    {
        if (isDead || myData == null) return false;
        isDead = true;
        return true;
    }

    /// <summary>
    /// Death: notes where and how it died and records it with the stage, which after the enemies' step
    /// pays for a player's kill, plays the blast and takes the enemy off the field into its pool.
    /// </summary>
    public virtual void OnKilled()
    {
        if (!BeginKill()) return;
        var d = myData!;
        if (ctx.data.gameData.NeedShake) setVibrator();
        d.KilledPos = viewTransform!.localPosition;
        d.KilledForward = moveForward;
        myLeader?.Disconnect(this);
        ctx.stage.RecordDeath(this);
    }

    /// <summary>The explosion by size; a self-destructing Small has its own.</summary>
    public ParticleId getBombEftId() => myData?.MySize switch
    {
        null => ParticleId.Enemy_Bomb1,
        EnemySize.Small => myData.feathure == EnemyFeatures.SelfDestruct ? ParticleId.Enemy_Bomb0 : ParticleId.Enemy_Bomb1,
        EnemySize.Middle => ParticleId.Enemy_Bomb2,
        EnemySize.Big => ParticleId.Enemy_Bomb3,
        EnemySize.Super => ParticleId.Enemy_Bomb4,
        _ => ParticleId.Enemy_Bomb1,
    };

    /// <summary>The visual is gone: out of the stage's list, and the record with it.</summary>
    public virtual void OnViewDestroyed()
    {
        ctx?.stage.removeEnemy(this);
        if (myData != null) myData.owner = null;
        myData = null;
    }

    /// <summary>The record's hit points reached 0 or left it: the stage keeps its live count from this.</summary>
    internal void OnHpChanged(bool wasAlive) => ctx?.stage.OnEnemyHpChanged(this, wasAlive);

    /// <summary>The stage took the enemy off the field into its pool: the record goes back separately.</summary>
    internal void Retire()
    {
        if (!isDead) OnRetiring();
        isDead = true;
        if (myData != null) myData.owner = null;
        myData = null;
    }

    /// <summary>Taken off the field without dying (the run's field cleared): let go of what it holds outside itself.</summary>
    protected virtual void OnRetiring() { }

    public void setVibrator() => ctx.events.HandlerEvent(EventDefine.SETVIBRATOR);

    /// <summary>Shows the hit points ("1" for a fraction, nothing at 0); the text is rebuilt only when the shown value changes.</summary>
    protected void ShowHpText()
    {
        var label = myHpText;
        if (label == null) return;
        decimal hp = myData?.CurHp ?? 0m;
        if (hpShown && hp == shownHp) return;
        shownHp = hp;
        hpShown = true;
        if (hp <= 0) { label.text = ""; return; }
        if (hp < 1) { label.text = "1"; return; }
        Span<char> buf = stackalloc char[Util.MAX_FORMAT_LENGTH];
        if (!Util.TryFormatValue(hp, buf, out int n)) return;
        if (!buf[..n].SequenceEqual(label.textSpan)) label.SetText(buf[..n]);
    }

    protected void HideHpText()
    {
        hpShown = false;
        if (myHpText != null) myHpText.text = "";
    }
}
