using System.Numerics;
using Zentrik.Audio;
using Zentrik.Data;
using Zentrik.Engine.Physics;

namespace Zentrik.Enemies;

public partial class EnemyObject
{
    public const string AREA_TAG = "StageArea";
    const float CHECK_INTERVAL = 1.0f;
    // cos 10°: a path this close to +X above the top is a stray sliding along it
    static readonly float strayCos = MathF.Cos(10f * MathF.PI / 180f);

    /// <summary>Borders: bounce off "Top", "Left", "Right" (and the outer ring, speeding back), wrap below "BottomBottom".</summary>
    public virtual void OnContactEnter(Collider other)
    {
        if (myLeader != null || !other.gameObject.CompareTag(AREA_TAG) || CurHp <= 0 || isDead) return;
        var name = other.gameObject.name;
        if (!isInStage && name == "Top") return;
        float g = ctx.random.Range(30, 70) / 100f;
        var f = moveForward;
        switch (name)
        {
            case "Top":
                if (f.Z > 0) { f.Z = -g * f.Z; PlayReboundSound(); }
                InOuter = false;
                break;
            case "TopTop":
                if (f.Z > 0) f.Z = -g * f.Z;
                InOuter = false;
                break;
            case "Left":
                if (f.X > 0) { f.X = -g * f.X; PlayReboundSound(); }
                InOuter = false;
                break;
            case "Right":
                if (f.X < 0) { f.X = -g * f.X; PlayReboundSound(); }
                InOuter = false;
                break;
            case "BottomBottom":
                if (f.Z < 0)
                {
                    var p = viewTransform!.localPosition;
                    viewTransform.localPosition = new Vector3(p.X, p.Y, Define.BornPoss[0].Z);
                    ctx.stage.SyncEnemy(this); // moved outside its own step: the stage's index follows
                }
                InOuter = false;
                break;
            case "Top_Outer" or "Bottom_Outer":
                f.Z = -g * f.Z;
                InOuter = true;
                break;
            case "Left_Outer" or "Right_Outer":
                f.X = -g * f.X;
                InOuter = true;
                break;
        }
        moveForward = EnemyMath.SafeNormalize(f, fallbackForward);
    }

    /// <summary>Leaving the top border's trigger downward puts a new enemy in the stage: from then on it can be hit.</summary>
    public virtual void OnContactExit(Collider other)
    {
        if (other.gameObject.CompareTag(AREA_TAG) && other.gameObject.name == "Top" && CurHp > 0) isInStage = true;
    }

    /// <summary>Once a second of enemy time: an enemy that escaped the field goes back to the spawn line.</summary>
    protected void checkComeback(float tick)
    {
        checkDelta += tick;
        if (checkDelta <= CHECK_INTERVAL) return;
        checkDelta = 0;
        if (myLeader != null || !ctx.EnsureBounds()) return;
        var at = viewTransform!.position;
        float r = viewRadius;
        if (at.Y + r > ctx.TopY)
        {
            float len = moveForward.Length();
            if (len > 0 && moveForward.X / len > strayCos)
            {
                looksLickBorn();
                return;
            }
        }
        if (at.X < ctx.MinX - r || at.X > ctx.MaxX + r || at.Y > ctx.MaxY || at.Y < ctx.MinY - r) looksLickBorn();
    }

    protected void PlayReboundSound()
    {
        switch (myData?.MySize)
        {
            case EnemySize.Big or EnemySize.Super: ctx.audio.Play(AudioId.SFX_Enemy_Rebound_Big); break;
            case EnemySize.Middle: ctx.audio.Play(AudioId.SFX_Enemy_Rebound_Mid); break;
            case EnemySize.Small: ctx.audio.Play(AudioId.SFX_Enemy_Rebound_Small); break;
        }
    }
}
