using Zentrik.Audio;
using Zentrik.Enemies;
using Zentrik.Engine.Physics;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Stage;

namespace Zentrik.Aircraft;

/// <summary>
/// The endless relive's shock wave: a capsule trigger that swells from 0.5 to 100 over 1.5 s of frame
/// time, killing every living enemy it reaches, then hides its holder and lets the stage resume.
/// </summary>
public sealed class ReliveEquip : Component
{
    public const float EftTime = 1.5f;
    const float START_RADIUS = 0.5f, END_RADIUS = 100f;
    // 10^18 − 1: more than any hit point count the tables make
    const decimal WAVE_DAMAGE = 999999999999999999L;

    public CapsuleCollider? myCollider;
    public GameObject? MyParentGO;
    /// <summary>The ring drawn for the wave; it grows to the screen's corners, slower than the trigger.</summary>
    public ShapeRenderer? ring;
    public float ringEndSize = 12f;
    public float delta;
    bool finished;

    GameStage stage = null!;
    AudioMgr audio = null!;

    protected override void Awake()
    {
        stage = World.Get<GameStage>();
        audio = World.Get<AudioMgr>();
        myCollider ??= GetComponent<CapsuleCollider>();
        MyParentGO ??= gameObject;
    }

    protected override void OnEnable()
    {
        delta = 0;
        finished = false;
        if (myCollider != null) myCollider.radius = START_RADIUS;
        DrawRing(0);
    }

    protected override void Update()
    {
        if (finished) return;
        delta += World.Time.deltaTime;
        float k = Math.Clamp(delta / EftTime, 0f, 1f);
        if (myCollider != null) myCollider.radius = START_RADIUS + (END_RADIUS - START_RADIUS) * k;
        DrawRing(k);
        if (delta < EftTime) return;
        finished = true;
        MyParentGO?.SetActive(false);
        stage.OnReliveBuffPassed();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(PtFeijiHeart.ENEMY_TAG)) return;
        var enemy = other.gameObject.GetComponentInParent<PtEnemyView>()?.LogicObj;
        if (enemy?.myData == null || enemy.CurHp <= 0) return;
        audio.Play(AudioId.SFX_Enemy_Impact);
        enemy.OnHit(WAVE_DAMAGE, true);
    }

    void DrawRing(float k)
    {
        if (ring == null) return;
        float ease = 1f - (1f - k) * (1f - k) * (1f - k);
        ring.size = new System.Numerics.Vector2(START_RADIUS * 2f + (ringEndSize - START_RADIUS * 2f) * ease);
        ring.alpha = 1f - k * k;
    }
}
