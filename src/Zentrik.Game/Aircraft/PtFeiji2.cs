using System.Numerics;
using Zentrik.Engine.Scene;

namespace Zentrik.Aircraft;

/// <summary>
/// The aid aircraft as the player aircraft calls it. Stand-in until the aid aircraft lands: it keeps
/// its state and parked place, but does not fly or shoot, so the aircraft's calls are safe.
/// </summary>
public sealed class PtFeiji2 : Component
{
    public static readonly Vector3 PARKED_POS = new(-1.44f, 0.5f, -24f);

    public PtFeiji? Parent;
    public YuanZhuFeijiState State { get; private set; } = YuanZhuFeijiState.Idle;

    public void EnterScene() => State = YuanZhuFeijiState.Enter;

    public void LeaveScene(bool isEnd) => State = YuanZhuFeijiState.Leave;

    public void ResetPos()
    {
        transform.localPosition = PARKED_POS;
        State = YuanZhuFeijiState.Idle;
    }

    /// <summary>One movement step beside the aircraft at <paramref name="feijiLp"/>; nothing moves yet.</summary>
    public void updatePosition(Vector3 feijiLp, float tick) { }

    /// <summary>Repeats the aircraft's volley; the stand-in never reaches its fighting place, so it never fires.</summary>
    public void ShotFollowedByFeiji(List<Muzzle> muzzleList, bool isDouble, decimal damage) { }
}
