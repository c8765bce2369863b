namespace Zentrik.Stage;

// the aircraft's crash: it explodes, the frozen field holds a beat so the explosion is seen, and only
// then the relive offer opens or the run ends
public sealed partial class GameStage
{
    /// <summary>Real seconds the field holds still after the aircraft is hit.</summary>
    public const float DEATH_BEAT = 0.9f;
    const float CRASH_SHAKE_POWER = 2.2f;
    const float CRASH_SHAKE_TIME = 0.45f;

    float crashLeft;

    /// <summary>True while the hit aircraft's explosion holds the field.</summary>
    public bool IsCrashing => crashLeft > 0;

    void Crash()
    {
        crashLeft = DEATH_BEAT;
        var feiji = view?.theFeiji;
        if (feiji != null && feiji.gameObject.activeSelf) feiji.Bomb();
        view?.sc?.shake(CRASH_SHAKE_POWER, CRASH_SHAKE_TIME);
    }

    // counts the beat down on real time, once a frame; a pause (the settings) holds it. Once it is
    // over the relive offer opens, or, with the relive spent, the run ends
    void updateCrash(float realDelta)
    {
        if (crashLeft <= 0) return;
        if (state != GameState.Waiting4Relive)
        {
            crashLeft = 0;
            return;
        }
        if (isPauseGame) return;
        crashLeft -= realDelta;
        if (crashLeft > 0) return;
        crashLeft = 0;
        if (hasRelived)
        {
            GameOver();
            return;
        }
        ctx.ui.OpenUI(UI_RELIVE);
        hasRelived = true;
    }
}
