using System.Numerics;
using Zentrik.Engine.Animation;
using Zentrik.Engine.Physics;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Buffs;

/// <summary>
/// A buff item on the field: it drifts, bounces off the borders by their names and times itself out.
/// Once collected the item is hidden and this record counts the effect's time instead.
/// </summary>
public sealed class BuffHelper : Component
{
    /// <summary>The item shows it is about to vanish for this long before its show time runs out.</summary>
    public const float VANISH_WARNING = 2.0f;
    /// <summary>Animator "State": 1 blinks (about to vanish), 0 and 2 float calmly.</summary>
    public const int STATE_VANISHING = 1, STATE_FLOATING = 2;
    const string STATE = "State";
    const int FIRST_DEBUFF = 60;
    const int FIRST_EBUFF = (int)BuffId.Duf_E_Double_Atk, FIRST_DBUFF = (int)BuffId.Duf_D_Enlarge_Aliens;

    static int GuidIndex;

    // set in the template
    public SpriteRenderer? BuffMeshRender;
    public SpriteRenderer? BuffFrmMeshRender;
    public GameObject? BuffEft, DebufEft;
    public Animator? anim;
    /// <summary>Icon cells of the buff texture, enhancements by id − 51, debuffs by id − 61.</summary>
    public RectF[] EBuffMats = [], DBuffMats = [];
    public RectF EBuffFrmMat, DBuffFrmMat;

    public bool isInUse;
    public Vector3 moveForward;
    public float moveSpeed;
    public float lifeTime;

    public int MyGuid { get; private set; }
    public BuffId MyId { get; private set; }

    public void Init(BuffId id, Vector3 mf, float speed, float time)
    {
        MyGuid = Interlocked.Increment(ref GuidIndex) - 1;
        MyId = id;
        isInUse = false;
        bool good = (int)id < FIRST_DEBUFF;
        var cells = good ? EBuffMats : DBuffMats;
        int cell = (int)id - (good ? FIRST_EBUFF : FIRST_DBUFF);
        if (BuffMeshRender != null && (uint)cell < (uint)cells.Length) BuffMeshRender.source = cells[cell];
        if (BuffFrmMeshRender != null) BuffFrmMeshRender.source = good ? EBuffFrmMat : DBuffFrmMat;
        BuffEft?.SetActive(good);
        DebufEft?.SetActive(!good);
        moveForward = mf;
        moveSpeed = speed;
        lifeTime = time;
        if (anim != null && anim.GetInteger(STATE) == STATE_VANISHING) anim.SetInteger(STATE, STATE_FLOATING);
    }

    /// <summary>One battle step; true once the item's (or the effect's) time is up.</summary>
    public bool Preocess(float tick)
    {
        if (!isInUse) transform.localPosition += moveForward * (moveSpeed * tick);
        lifeTime -= tick;
        if (lifeTime <= 0) return true;
        if (!isInUse && lifeTime <= VANISH_WARNING && anim != null && anim.GetInteger(STATE) != STATE_VANISHING)
            anim.SetInteger(STATE, STATE_VANISHING);
        return false;
    }

    /// <summary>The item was collected: from now on its time is the effect's.</summary>
    public void StartEffect(float eftTime)
    {
        isInUse = true;
        lifeTime = eftTime;
    }

    // a plain mirror, no damping; unlike enemies an item also bounces off "Bottom"
    protected override void OnTriggerEnter(Collider other)
    {
        if (isInUse) return;
        var f = moveForward;
        switch (other.gameObject.name)
        {
            case "Top" or "TopTop": if (f.Z > 0) f.Z = -f.Z; break;
            case "Bottom": if (f.Z < 0) f.Z = -f.Z; break;
            case "Left": if (f.X > 0) f.X = -f.X; break;
            case "Right": if (f.X < 0) f.X = -f.X; break;
            case "Top_Outer" or "Bottom_Outer": f.Z = -f.Z; break;
            case "Left_Outer" or "Right_Outer": f.X = -f.X; break;
            default: return;
        }
        // the aid item lies still with no direction worth keeping
        moveForward = f.LengthSquared() > 0 ? Vector3.Normalize(f) : f;
    }
}
