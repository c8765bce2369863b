using System.Numerics;
using Zentrik.Audio;
using Zentrik.Enemies;
using Zentrik.Engine.Physics;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Engine.Timing;
using Zentrik.Stage;

namespace Zentrik.Weapons;

/// <summary>
/// The laser's beam, the holder's one <c>Laser</c> object: fired where the aircraft is, it stays there
/// for <see cref="lifeTime"/> and hurts each enemy that enters its box during its first
/// <see cref="DAMAGE_STEPS"/> physics steps, once. A shot while it still shows opens the damage window
/// again but keeps the display timed from the earlier shot.
/// </summary>
public sealed class PtLaserGo : Component
{
    public const string ENEMY_TAG = "Enemy";
    public const int DAMAGE_STEPS = 4;
    const float BEAM_DEPTH = 2f;
    const float FLARE_TIME = 0.12f;

    public float lifeTime = 1f;
    /// <summary>Where the beam starts from the aircraft, in the holder's frame.</summary>
    public Vector3 offset;
    public decimal damage;
    public BoxCollider? boxCollider;
    /// <summary>Physics steps since the last shot.</summary>
    public int frameIndex;
    /// <summary>Display time since the beam appeared.</summary>
    public float delta;

    /// <summary>The beam's look: a white core, the coloured body, a wide haze and the flare at its foot; set by the art.</summary>
    public SpriteRenderer? core, body, haze;
    public ShapeRenderer? flare;
    Vector2 coreSize, bodySize, hazeSize, flareSize;

    GameTime? time;
    GameStage? stage;
    AudioMgr? audio;
    long shotStep;
    // display time of the last shot, for the flare a re-opened window shows again
    float sinceShot;

    // the first shot comes while the object is still asleep: the services are found on first use
    protected override void Awake() => Resolve();

    void Resolve()
    {
        if (time != null) return;
        time = World.Time;
        stage = World.Get<GameStage>();
        audio = World.Get<AudioMgr>();
        boxCollider ??= GetComponent<BoxCollider>();
        if (core != null) coreSize = core.size;
        if (body != null) bodySize = body.size;
        if (haze != null) hazeSize = haze.size;
        if (flare != null) flareSize = flare.size;
    }

    /// <summary>A shot from where the aircraft is now. The beam's size is its model's: <paramref name="range"/> is not applied.</summary>
    public void Born(float range, decimal damage)
    {
        Resolve();
        this.damage = damage;
        var feiji = stage!.View?.theFeiji;
        var at = (feiji != null ? feiji.transform.localPosition : Vector3.Zero) + offset;
        at.Y = BEAM_DEPTH;
        transform.localPosition = at;
        frameIndex = 0;
        // the first step whose contacts count: this one when fired inside a fixed step, else the next
        shotStep = time!.inFixedStep ? time.fixedStepCount : time.fixedStepCount + 1;
        sinceShot = 0;
        audio!.Play(AudioId.Laser_Equip);
        gameObject.SetActive(true);
        boxCollider ??= GetComponent<BoxCollider>();
        if (boxCollider != null) boxCollider.enabled = true;
        Look();
    }

    /// <summary>Out at once, the damage window closed.</summary>
    public void Hide()
    {
        delta = 0;
        gameObject.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        var time = this.time!;
        float h = time.fixedDeltaTime;
        delta += h;
        sinceShot += h;
        if (delta > lifeTime)
        {
            Hide();
            return;
        }
        // counted from the shot's step, so it is the same whether this runs before or after the stage's step
        frameIndex = (int)Math.Max(0, time.fixedStepCount - shotStep);
        if (frameIndex >= DAMAGE_STEPS && boxCollider != null && boxCollider.enabled) boxCollider.enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(ENEMY_TAG)) return;
        other.gameObject.GetComponentInParent<PtEnemyView>()?.LogicObj?.OnHit(damage, false);
    }

    protected override void Update() => Look();

    // a flash to full width at each shot, then the beam thins and fades to nothing by the end of its life
    void Look()
    {
        float life = lifeTime > 0 ? Math.Clamp(delta / lifeTime, 0f, 1f) : 1f;
        float flash = Math.Clamp(1f - sinceShot / FLARE_TIME, 0f, 1f);
        float fade = 1f - life * life;
        float width = 0.35f + 0.65f * fade + 0.5f * flash;
        float wobble = 1f + 0.06f * MathF.Sin(delta * 90f);
        if (core != null)
        {
            core.size = new Vector2(coreSize.X * width * wobble, coreSize.Y);
            core.alpha = Math.Clamp(fade + flash, 0f, 1f);
        }
        if (body != null)
        {
            body.size = new Vector2(bodySize.X * width, bodySize.Y);
            body.alpha = Math.Clamp(0.9f * fade + 0.3f * flash, 0f, 1f);
        }
        if (haze != null)
        {
            haze.size = new Vector2(hazeSize.X * (0.6f + 0.4f * fade + 0.6f * flash), hazeSize.Y);
            haze.alpha = Math.Clamp(0.45f * fade + 0.35f * flash, 0f, 1f);
        }
        if (flare != null)
        {
            flare.size = flareSize * (0.5f + 0.5f * fade + 0.9f * flash) * wobble;
            flare.alpha = Math.Clamp(0.8f * fade + flash, 0f, 1f);
        }
    }
}
