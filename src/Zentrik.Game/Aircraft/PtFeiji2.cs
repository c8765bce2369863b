using System.Numerics;
using Zentrik.Data;
using Zentrik.Engine.Scene;

namespace Zentrik.Aircraft;

/// <summary>
/// The aid aircraft: while its buff runs it climbs in from its parking place below the field, then
/// wanders about a random offset near the player aircraft and repeats each main-gun volley from its
/// own place; when the buff ends it dives back out. It never changes its y (its draw layer).
/// </summary>
public sealed class PtFeiji2 : Component
{
    public static readonly Vector3 PARKED_POS = new(-1.44f, 0.5f, -24f);
    /// <summary>Arrival line below the player aircraft.</summary>
    public const float ARRIVE_BELOW = 1.5f;
    // offsets are drawn in tenths from −15 … 15
    const int OFFSET_TENTHS = 15;

    public PtFeiji? Parent;
    public YuanZhuFeijiState State { get; private set; } = YuanZhuFeijiState.Idle;
    public float zOffset = 0.5f;
    public float moveSpeedZ = 10f;
    public float adjustSpeed = 3f;
    public float adjustX = 1.5f, adjustZ = 1.5f;
    public AdjustState adjustState = AdjustState.Idle;

    // after a passed level the player aircraft stops calling updatePosition: the dive runs on frames
    bool flyingOutOnFrames;
    RandomUtil random = null!;

    /// <summary>Volleys repeated so far; the look flashes the muzzle when it changes.</summary>
    public int shotCount { get; private set; }

    protected override void Awake()
    {
        using (World.Enter()) random = RandomUtil.Instance;
    }

    /// <summary>The buff started (or was picked up again while leaving): fly in from wherever it is.</summary>
    public void EnterScene()
    {
        flyingOutOnFrames = false;
        State = YuanZhuFeijiState.Enter;
    }

    /// <summary>
    /// The buff ended, or the level was passed (<paramref name="isEnd"/>): fly out. After a passed level
    /// the dive runs on real frame time until it is off the field, since the battle steps stop.
    /// </summary>
    public void LeaveScene(bool isEnd)
    {
        if (State == YuanZhuFeijiState.Idle) return; // parked already: nothing to fly
        State = YuanZhuFeijiState.Leave;
        if (isEnd) flyingOutOnFrames = true;
    }

    public void ResetPos()
    {
        flyingOutOnFrames = false;
        transform.localPosition = PARKED_POS;
        State = YuanZhuFeijiState.Idle;
        adjustState = AdjustState.Idle;
    }

    /// <summary>One movement step beside the player aircraft at <paramref name="feijiLp"/>, on the battle's scaled tick.</summary>
    public void updatePosition(Vector3 feijiLp, float tick)
    {
        var p = transform.localPosition;
        switch (State)
        {
            case YuanZhuFeijiState.Enter:
                float line = feijiLp.Z - ARRIVE_BELOW;
                p.Z += moveSpeedZ * tick;
                if (p.Z >= line)
                {
                    p.Z = line;
                    State = YuanZhuFeijiState.Fighting;
                }
                break;
            case YuanZhuFeijiState.Fighting:
                if (adjustState == AdjustState.Idle)
                {
                    adjustX = random.Range(-OFFSET_TENTHS, OFFSET_TENTHS + 1) / 10f;
                    adjustZ = random.Range(-OFFSET_TENTHS, OFFSET_TENTHS + 1) / 10f;
                    adjustState = AdjustState.Adjusting;
                    return; // this step only draws the offset
                }
                bool xIn = Approach(ref p.X, feijiLp.X + adjustX, adjustSpeed * tick);
                bool zIn = Approach(ref p.Z, feijiLp.Z + adjustZ, adjustSpeed * tick);
                if (xIn && zIn) adjustState = AdjustState.Idle;
                break;
            case YuanZhuFeijiState.Leave:
                if (!Descend(ref p, tick)) return;
                break;
            default:
                return;
        }
        transform.localPosition = p;
    }

    protected override void Update()
    {
        if (!flyingOutOnFrames || State != YuanZhuFeijiState.Leave) return;
        var p = transform.localPosition;
        Descend(ref p, World.Time.unscaledDeltaTime);
        transform.localPosition = p;
    }

    // one step of the dive; parks it at the bottom. False when there was nothing to move.
    bool Descend(ref Vector3 p, float dt)
    {
        if (State != YuanZhuFeijiState.Leave) return false;
        p.Z -= moveSpeedZ * dt;
        if (p.Z <= PARKED_POS.Z)
        {
            p.Z = PARKED_POS.Z;
            State = YuanZhuFeijiState.Idle;
            flyingOutOnFrames = false;
        }
        return true;
    }

    // moves v toward target by step; arrived once it reaches or passes it (an exact hit still takes a step)
    static bool Approach(ref float v, float target, float step)
    {
        if (v < target)
        {
            v += step;
            return v >= target;
        }
        if (v > target)
        {
            v -= step;
            return v <= target;
        }
        return false;
    }

    /// <summary>Repeats the player aircraft's volley from here: the same columns, damage and look. Only while fighting.</summary>
    public void ShotFollowedByFeiji(List<Muzzle> muzzleList, bool isDouble, decimal damage)
    {
        if (State != YuanZhuFeijiState.Fighting || Parent == null) return;
        Parent.FireColumns(muzzleList, transform.localPosition + new Vector3(0, 0, zOffset), isDouble, damage);
        shotCount++;
    }
}

/// <summary>How the aid aircraft follows its offset: moving toward it, or there and about to draw a new one.</summary>
public enum AdjustState
{
    Adjusting = 0,
    Idle = 1,
}
