using System.Numerics;
using Zentrik.Aircraft;
using Zentrik.Data;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Weapons;

namespace Zentrik.Art;

/// <summary>
/// The aircraft's living light on frame time: a flickering engine and exhaust, a muzzle flash on each
/// volley, the heart's slow pulse and the shimmer of the invincibility shield. The main gun's
/// fire-power tier colours the muzzle flash and lights the gun lights, brighter with each tier.
/// </summary>
public sealed class AircraftLook : Component
{
    const float FLASH_TIME = 0.07f;
    // the level changes only on the upgrade panel: a look four times a second is soon enough
    const float TIER_CHECK = 0.25f;
    const float FLICKER_MEAN = 0.86f, FLICKER_FAST = 0.08f, FLICKER_SLOW = 0.06f;
    /// <summary>The flicker at its height: the engine and the exhaust never draw larger than this times their built size.</summary>
    public const float FLICKER_PEAK = FLICKER_MEAN + FLICKER_FAST + FLICKER_SLOW;

    public PtFeiji? feiji;
    /// <summary>Set on the aid aircraft's look instead of <see cref="feiji"/>.</summary>
    public PtFeiji2? aid;
    public ShapeRenderer? engine, exhaust, muzzle, heart, shield, shieldGlow;
    public Vector2 engineSize, exhaustSize, muzzleSize, shieldSize;
    /// <summary>The main gun's look, whose tier this look keeps at the saved fire-power level; none on the aid aircraft.</summary>
    public GunLook? gunLook;
    public ShapeRenderer[] gunLights = [];
    GameData? data;
    float tierCheck;
    int shownTier = -1;
    float clock;
    float flash;
    int lastShot;

    protected override void Awake()
    {
        if (gunLook != null) data = World.Get<DataMgr>().gameData;
    }

    protected override void Update()
    {
        float dt = World.Time.deltaTime;
        clock += dt;
        UpdateTier(dt);
        // two incommensurate waves read as a live flame rather than a blink
        float flicker = FLICKER_MEAN + FLICKER_FAST * MathF.Sin(clock * 47f) + FLICKER_SLOW * MathF.Sin(clock * 29f + 1.3f);
        if (engine != null) engine.size = engineSize * flicker;
        if (exhaust != null)
        {
            exhaust.size = ExhaustSize(exhaustSize, flicker);
            exhaust.alpha = 0.55f + 0.25f * flicker;
        }
        int shots = feiji?.shotCount ?? aid?.shotCount ?? 0;
        if (shots != lastShot)
        {
            lastShot = shots;
            flash = FLASH_TIME;
        }
        flash = MathF.Max(0f, flash - dt);
        if (muzzle != null)
        {
            float k = flash / FLASH_TIME;
            muzzle.alpha = 0.9f * k;
            muzzle.size = muzzleSize * (0.7f + 0.3f * k); // at most its built size
        }
        if (heart != null) heart.alpha = 0.75f + 0.25f * MathF.Sin(clock * 4f);
        if (shield != null && shield.isActiveAndEnabled)
        {
            float pulse = 0.5f + 0.5f * MathF.Sin(clock * 6f);
            shield.size = shieldSize * (0.97f + 0.05f * pulse);
            shield.alpha = 0.7f + 0.3f * pulse;
            if (shieldGlow != null) shieldGlow.alpha = 0.3f + 0.2f * pulse;
        }
    }

    void UpdateTier(float dt)
    {
        if (gunLook == null || data == null) return;
        tierCheck -= dt;
        if (tierCheck > 0 && shownTier >= 0) return;
        tierCheck = TIER_CHECK;
        int tier = GunLook.TierOf(data.MainDamageLevel);
        if (tier == shownTier) return;
        shownTier = tier;
        gunLook.Tier = tier;
        var c = gunLook.Glow;
        if (muzzle != null) muzzle.color = c.WithAlpha(muzzle.alpha);
        float k = tier / (float)(GunLook.TierCount - 1);
        for (int i = 0; i < gunLights.Length; i++)
        {
            gunLights[i].enabled = tier > 0;
            gunLights[i].color = c;
            gunLights[i].size = new Vector2(0.07f + 0.09f * k);
        }
    }

    /// <summary>The exhaust's size at a flicker: the flame stretches more than it widens.</summary>
    public static Vector2 ExhaustSize(Vector2 built, float flicker) => new(built.X * flicker, built.Y * (0.9f + 0.2f * flicker));
}
