using Zentrik.Data;
using Zentrik.Engine;
using Zentrik.Stage;

namespace Zentrik.Services.Platform;

/// <summary>
/// The desktop's answer to a phone's vibration: a light rumble of the battle camera and of the
/// gamepad, when the player's vibration setting is on. It is asked for on every kill, so it is short,
/// faint and spaced out; a big death's own shake is the stronger one.
/// </summary>
public sealed class Vibrator
{
    public const float SCREEN_POWER = 0.3f, SCREEN_SECONDS = 0.08f;
    public const float PAD_STRENGTH = 0.35f, PAD_SECONDS = 0.08f;

    readonly World world;

    public Vibrator(World world) => this.world = world;

    /// <summary>Kills come several a second: one rumble per this many seconds of real time at most.</summary>
    public const float MIN_GAP = 0.15f;

    float lastAt = float.NegativeInfinity;

    public void Vibrate()
    {
        if (!world.Get<DataMgr>().gameData.NeedShake) return;
        float now = world.Time.unscaledTime;
        if (now - lastAt < MIN_GAP) return;
        lastAt = now;
        world.Get<GameStage>().View?.sc?.shake(SCREEN_POWER, SCREEN_SECONDS);
        world.Input.Rumble(PAD_STRENGTH, PAD_SECONDS);
    }
}
