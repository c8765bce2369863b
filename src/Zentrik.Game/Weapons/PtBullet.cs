using System.Numerics;
using Zentrik.Audio;
using Zentrik.Effects;
using Zentrik.Enemies;
using Zentrik.Engine.Physics;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Engine.Timing;

namespace Zentrik.Weapons;

/// <summary>
/// A main-gun bullet: flies straight up the field on the unscaled fixed step, fans out sideways in its
/// first steps by its column, and spends itself on the first living enemy it touches.
/// </summary>
public sealed class PtBullet : Component
{
    /// <summary>Column spacing in field units.</summary>
    public const float BulletXSize = 0.2f;
    /// <summary>Spread length in steps (compared as a float, so the spread runs 7 steps).</summary>
    public const float Offset_Frame_Num = 6.0f;
    /// <summary>Local z at which a bullet has left the field.</summary>
    public const float RANGE_END_Z = 10f;
    public const string ENEMY_TAG = "Enemy";
    static readonly Vector3 HIT_EFT_OFFSET = new(0, 0, 0.6f);

    public float myFlySpeed = 1f;
    public decimal myDamage = 1m;
    public int frameIndex;
    public float offsetX;
    /// <summary>The bullet's sprite; the two "materials" are its cells in the shared bullet texture.</summary>
    public SpriteRenderer? meshRender;
    public RectF normalAtkMat, doubleAtkMat;
    public Color normalAtkColor = Color.White, doubleAtkColor = Color.White;
    /// <summary>The fire-power tier's cell and size, shared by every bullet; none keeps the two cells above.</summary>
    public GunLook? look;

    GameTime time = null!;
    BulletMgr mgr = null!;
    EffectMgr effects = null!;
    AudioMgr audio = null!;

    /// <summary>
    /// True from activation until the bullet is released. Two enemies can touch it in the same physics
    /// step; only the first contact counts and the bullet goes back to its pool once.
    /// </summary>
    public bool inFlight { get; private set; }

    protected override void Awake()
    {
        time = World.Time;
        mgr = World.Get<BulletMgr>();
        effects = World.Get<EffectMgr>();
        audio = World.Get<AudioMgr>();
    }

    protected override void OnEnable() => inFlight = true;

    protected override void OnDisable() => inFlight = false;

    protected override void FixedUpdate()
    {
        var p = transform.localPosition;
        if (frameIndex <= Offset_Frame_Num)
        {
            p.X += offsetX;
            frameIndex++;
        }
        p.Z += time.fixedDeltaTime * myFlySpeed;
        transform.localPosition = p;
        if (p.Z >= RANGE_END_Z) Release();
    }

    /// <summary>Prepares a taken bullet; <paramref name="slot"/> is its 1-based column of <paramref name="maxColumn"/>.</summary>
    public void SetData(bool isDouble, float flySpeed, decimal damage, int slot, int maxColumn)
    {
        myFlySpeed = flySpeed;
        myDamage = damage;
        frameIndex = 0;
        if (meshRender != null)
        {
            meshRender.source = isDouble ? doubleAtkMat : look?.Cell ?? normalAtkMat;
            meshRender.color = isDouble ? doubleAtkColor : normalAtkColor;
            if (look != null) meshRender.size = look.Size;
        }
        if (maxColumn == 1) offsetX = 0;
        else if (maxColumn > 1) offsetX = SpreadOf(slot, maxColumn) / Offset_Frame_Num;
    }

    /// <summary>Sideways distance of a column from the centre line before the 7/6 of the spread steps; odd slots go to −x.</summary>
    public static float SpreadOf(int slot, int maxColumn)
    {
        const float w = BulletXSize;
        float a = maxColumn % 2 == 1
            ? slot == 1 ? 0f : w + (slot - 2) / 2 * w
            : 0.5f * w + (slot - 1) / 2 * w;
        return slot % 2 == 1 ? -a : a;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!inFlight) return;
        var go = other.gameObject;
        if (!go.CompareTag(ENEMY_TAG)) return;
        var enemy = go.GetComponentInParent<PtEnemyView>()?.LogicObj;
        // a dying enemy (or a view whose logic is gone) lets the bullet fly on
        if (enemy?.myData == null || enemy.CurHp <= 0) return;
        effects.PlayNormalHitEft(ParticleId.Normal_Hit, transform.localPosition + HIT_EFT_OFFSET, transform.rotation);
        audio.Play(AudioId.SFX_Enemy_Impact);
        enemy.OnHit(myDamage, false);
        Release();
    }

    void Release()
    {
        if (!inFlight) return;
        inFlight = false;
        mgr.ReleaseBullet(gameObject);
    }
}
