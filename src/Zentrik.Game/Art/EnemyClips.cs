using Zentrik.Engine.Animation;
using Zentrik.Engine.Rendering;
using Zentrik.Enemies;

namespace Zentrik.Art;

/// <summary>
/// The body's animation clips by the enemy's state (the animator's "State"): each feature's busy or
/// linked state tints the body in its own rhythm (a quick flicker while a spinner spins, a slow cool
/// breath under a shield, a red blink on a lit fuse), and idle brings the plain colour back. The tint
/// multiplies the body's own colours, so every species keeps its shade. One controller for every enemy.
/// </summary>
public static class EnemyClips
{
    static readonly Lazy<AnimatorController> controller = new(Build);

    public static AnimatorController Controller => controller.Value;

    /// <summary>The states the features animate, each with a clip.</summary>
    public static readonly EnemyState[] Animated =
    [
        EnemyState.Idle, EnemyState.TurnArounding, EnemyState.BloodTransfusing, EnemyState.Adhesion,
        EnemyState.Engulfing, EnemyState.SelfDestructing, EnemyState.Tracking, EnemyState.GeneratingKids,
        EnemyState.Shielding, EnemyState.Scaling, EnemyState.HotWheeling, EnemyState.HotWheelsGrowuping,
    ];

    static AnimatorController Build()
    {
        var c = new AnimatorController("Enemy", defaultState: (int)EnemyState.Idle);
        // idle: one pose and done, so a field of idle enemies costs their animators nothing per frame
        c.AddState((int)EnemyState.Idle, new AnimationClip("Idle", 0f).Tint("", KeyInterpolation.Step, (0f, Color.White)));
        c.AddState((int)EnemyState.TurnArounding, Pulse("TurnArounding", 0.5f, new Color(255, 170, 255)));
        c.AddState((int)EnemyState.BloodTransfusing, Pulse("BloodTransfusing", 0.9f, new Color(255, 165, 175)));
        c.AddState((int)EnemyState.Adhesion, Pulse("Adhesion", 0.8f, new Color(255, 215, 130)));
        c.AddState((int)EnemyState.Engulfing, Pulse("Engulfing", 0.45f, new Color(195, 150, 255)));
        c.AddState((int)EnemyState.SelfDestructing, Pulse("SelfDestructing", 0.25f, new Color(255, 100, 80)));
        c.AddState((int)EnemyState.Tracking, Pulse("Tracking", 0.6f, new Color(255, 250, 160)));
        c.AddState((int)EnemyState.GeneratingKids, Fade("GeneratingKids", 1f, new Color(255, 235, 190)));
        c.AddState((int)EnemyState.Shielding, new AnimationClip("Shielding", 1.2f, loop: true)
            .Tint("", KeyInterpolation.Smooth, (0f, new Color(190, 215, 255)), (0.6f, new Color(230, 242, 255)), (1.2f, new Color(190, 215, 255))));
        c.AddState((int)EnemyState.Scaling, Pulse("Scaling", 0.7f, new Color(255, 185, 230)));
        c.AddState((int)EnemyState.HotWheeling, Pulse("HotWheeling", 0.12f, new Color(255, 170, 110)));
        c.AddState((int)EnemyState.HotWheelsGrowuping, Fade("HotWheelsGrowuping", 1f, new Color(255, 225, 160)));
        return c;
    }

    // white → the colour → white, over and over
    static AnimationClip Pulse(string name, float period, Color to) =>
        new AnimationClip(name, period, loop: true)
            .Tint("", KeyInterpolation.Smooth, (0f, Color.White), (period / 2f, to), (period, Color.White));

    // from the colour back to white, once
    static AnimationClip Fade(string name, float length, Color from) =>
        new AnimationClip(name, length).Tint("", KeyInterpolation.Smooth, (0f, from), (length, Color.White));
}
