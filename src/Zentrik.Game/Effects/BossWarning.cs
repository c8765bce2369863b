using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Effects;

/// <summary>
/// The boss warning overlay: shown for a while, its band and its word pulse like a siren, then it hides
/// itself on real time, whatever the battle does meanwhile. Showing it again starts the time over. It
/// schedules nothing, so a warning costs no allocation mid-battle.
/// </summary>
public sealed class BossWarning : Component
{
    const float PULSE_HZ = 2.5f;

    public ShapeRenderer? band;
    public TextMesh? word;
    float left, age, bandAlpha = 1f, wordSize = 1f;

    protected override void Awake()
    {
        if (band != null) bandAlpha = band.alpha;
        if (word != null) wordSize = word.characterSize;
    }

    /// <summary>Shows the warning for <paramref name="seconds"/> of real time from now.</summary>
    public void Show(float seconds)
    {
        left = seconds;
        age = 0;
        gameObject.SetActive(true);
    }

    protected override void Update()
    {
        float dt = World.Time.unscaledDeltaTime;
        left -= dt;
        age += dt;
        if (left <= 0)
        {
            gameObject.SetActive(false);
            return;
        }
        float pulse = 0.5f + 0.5f * MathF.Cos(age * PULSE_HZ * MathF.Tau);
        if (band != null) band.alpha = bandAlpha * (0.55f + 0.45f * pulse);
        if (word != null) word.characterSize = wordSize * (1f + 0.08f * pulse);
    }
}
