using System.Numerics;
using Zentrik.Aircraft;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Art;

/// <summary>
/// The aircraft's living light on frame time: a flickering engine and exhaust, a muzzle flash on each
/// volley, the heart's slow pulse and the shimmer of the invincibility shield.
/// </summary>
public sealed class AircraftLook : Component
{
    const float FLASH_TIME = 0.07f;
    const float FLICKER_MEAN = 0.86f, FLICKER_FAST = 0.08f, FLICKER_SLOW = 0.06f;
    /// <summary>The flicker at its height: the engine and the exhaust never draw larger than this times their built size.</summary>
    public const float FLICKER_PEAK = FLICKER_MEAN + FLICKER_FAST + FLICKER_SLOW;

    public PtFeiji? feiji;
    /// <summary>Set on the aid aircraft's look instead of <see cref="feiji"/>.</summary>
    public PtFeiji2? aid;
    public ShapeRenderer? engine, exhaust, muzzle, heart, shield, shieldGlow;
    public Vector2 engineSize, exhaustSize, muzzleSize, shieldSize;
    float clock;
    float flash;
    int lastShot;

    protected override void Update()
    {
        float dt = World.Time.deltaTime;
        clock += dt;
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

    /// <summary>The exhaust's size at a flicker: the flame stretches more than it widens.</summary>
    public static Vector2 ExhaustSize(Vector2 built, float flicker) => new(built.X * flicker, built.Y * (0.9f + 0.2f * flicker));
}
