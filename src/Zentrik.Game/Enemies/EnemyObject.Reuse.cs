using System.Numerics;

namespace Zentrik.Enemies;

// one life of an enemy: a spent enemy waits in the stage's pool with its visual and is reused for
// the next of its species, so everything a life changes starts over here
public partial class EnemyObject
{
    const float IDLE_TIME = 5f, SKILL_TIME = 2f, DEFAULT_RADIUS = 0.78f, OUT_SPEED_MULTI = 3.5f;

    public EnemyObject() => ResetLife();

    /// <summary>Before a pooled object is bound again: every per-life field as a new object has it. Features reset their own fields too.</summary>
    protected internal virtual void ResetForReuse() => ResetLife();

    void ResetLife()
    {
        myData = null;
        isInStage = false;
        moveForward = Vector3.Zero;
        stateDelta = 0;
        idleTime = IDLE_TIME;
        skillTime = SKILL_TIME;
        myState = EnemyState.Idle;
        skillUpdateDelta = 0;
        onHitDelta = 0;
        killedType = KilledType.ByPlayer;
        viewRadius = DEFAULT_RADIUS;
        myCreateIndex = 0;
        checkDelta = 0;
        InOuter = false;
        outSpeedMulti = OUT_SPEED_MULTI;
        isDead = false;
        hitSerial = 0;
        listIndex = -1;
        shownHp = 0;
        hpShown = false;
        myLocalPositionY = 0;
        myLeader = null;
        thePredator = null;
        predatorSerial = 0;
        preyPos = Vector3.Zero;
        engulfScale = Vector3.Zero;
        theQua = default;
        targetQua = default;
        engulfDelta = 0;
    }
}
