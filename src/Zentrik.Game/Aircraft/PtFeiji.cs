using Zentrik.Engine.Scene;

namespace Zentrik.Aircraft;

/// <summary>
/// The player's aircraft as the stage drives it. Its flight, gun and heart land with the aircraft;
/// until then the calls only move it through its states.
/// </summary>
public sealed class PtFeiji : Component
{
    public enum FeijiState { None, EnterScene, Prepare4Fight, Fighting, Leaving }

    public FeijiState state { get; private set; }
    public float wudiTime { get; private set; }
    /// <summary>The endless relive shock wave (a child object).</summary>
    public GameObject? ReliveBuff;

    public void EnterScene() { state = FeijiState.EnterScene; wudiTime = 0; }
    public void ResetBattleData() => wudiTime = 0;
    public void StartFight() => state = FeijiState.Prepare4Fight;
    public void UpdateView(float tick) { if (state == FeijiState.Prepare4Fight) state = FeijiState.Fighting; }
    public void Bomb() => gameObject.SetActive(false);
    public void ShowWudiEft(float seconds) => wudiTime = MathF.Max(wudiTime, seconds);
    public void LeaveScene() => state = FeijiState.Leaving;
    public void ResetTrigger() { }
}
