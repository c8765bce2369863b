/*
 * Builds tweens that drive a transform's position, scale or rotation. Each extension method finds
 * the tween system of the transform's world and hands it a getter, a setter, an end value and a
 * duration, with the transform as state. Nothing moves during the call: the system's later updates
 * read the start value once any delay has passed, then call the setter with each eased value.
 * Chained settings such as a delay or a relative end must therefore be applied before that first
 * step.
 */
using System.Numerics;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.Animation;

/// <summary>
/// Transform tweens. Each targets the transform, so <c>TweenSystem.Kill(transform)</c> stops them and
/// destroying the object ends them quietly. They use static lambdas: making one allocates nothing
/// once the tween pool is warm.
/// </summary>
public static class TransformTweens
{
    public static Tweener<Vector3> TweenMove(this Transform t, Vector3 end, float duration) =>
        Sys(t).To(t, static o => T(o).position, static (o, v) => T(o).position = v, end, duration);

    public static Tweener<Vector3> TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        Sys(t).To(t, static o => T(o).localPosition, static (o, v) => T(o).localPosition = v, end, duration);

    /// <summary>
    /// The setter reads the position afresh and replaces only X, so a TweenMoveY running on the
    /// same transform, or other code changing Y or Z, keeps its effect.
    /// </summary>
    public static Tweener<float> TweenMoveX(this Transform t, float end, float duration) =>
        Sys(t).To(t, static o => T(o).position.X, static (o, v) => { var tr = T(o); var p = tr.position; p.X = v; tr.position = p; }, end, duration);

    public static Tweener<float> TweenMoveY(this Transform t, float end, float duration) =>
        Sys(t).To(t, static o => T(o).position.Y, static (o, v) => { var tr = T(o); var p = tr.position; p.Y = v; tr.position = p; }, end, duration);

    public static Tweener<float> TweenMoveZ(this Transform t, float end, float duration) =>
        Sys(t).To(t, static o => T(o).position.Z, static (o, v) => { var tr = T(o); var p = tr.position; p.Z = v; tr.position = p; }, end, duration);

    public static Tweener<float> TweenLocalMoveX(this Transform t, float end, float duration) =>
        Sys(t).To(t, static o => T(o).localPosition.X, static (o, v) => { var tr = T(o); var p = tr.localPosition; p.X = v; tr.localPosition = p; }, end, duration);

    public static Tweener<float> TweenLocalMoveY(this Transform t, float end, float duration) =>
        Sys(t).To(t, static o => T(o).localPosition.Y, static (o, v) => { var tr = T(o); var p = tr.localPosition; p.Y = v; tr.localPosition = p; }, end, duration);

    public static Tweener<float> TweenLocalMoveZ(this Transform t, float end, float duration) =>
        Sys(t).To(t, static o => T(o).localPosition.Z, static (o, v) => { var tr = T(o); var p = tr.localPosition; p.Z = v; tr.localPosition = p; }, end, duration);

    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 end, float duration) =>
        Sys(t).To(t, static o => T(o).localScale, static (o, v) => T(o).localScale = v, end, duration);

    /// <summary>
    /// Every axis ends at the same number, whatever its start: from (1, 2, 4) with uniformEnd 2,
    /// the scale ends at (2, 2, 2).
    /// </summary>
    public static Tweener<Vector3> TweenScale(this Transform t, float uniformEnd, float duration) =>
        t.TweenScale(new Vector3(uniformEnd), duration);

    /// <summary>Rotates the local rotation to Euler <paramref name="endEuler"/> degrees; see <see cref="RotateMode"/>.
    /// The Euler modes suit turns about one axis (a wheel spinning about z).</summary>
    public static Tween TweenLocalRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
    {
        var sys = Sys(t);
        // Fast slerps between quaternions along the shorter arc, so from 0 an end of 270° about z
        // turns 90° the other way, and 360° shows no turn. The other modes blend the angles as
        // plain numbers: LocalAxisAdd with 360 from a start read as 30 runs to 390, a full turn.
        return mode switch
        {
            RotateMode.Fast => sys.To(t, static o => T(o).localRotation, static (o, q) => T(o).localRotation = q,
                QuaternionUtil.FromEulerDegrees(endEuler), duration),
            RotateMode.LocalAxisAdd => sys.To(t, static o => T(o).localEulerAngles, static (o, e) => T(o).localEulerAngles = e,
                endEuler, duration).SetRelative(),
            _ => sys.To(t, static o => T(o).localEulerAngles, static (o, e) => T(o).localEulerAngles = e, endEuler, duration),
        };
    }

    /// <summary>As <see cref="TweenLocalRotate"/> for the world rotation.</summary>
    public static Tween TweenRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
    {
        var sys = Sys(t);
        // The Euler modes convert the world rotation to angles only when the tween starts; later
        // frames blend from that stored start. With incremental loops they carry on from loop to
        // loop, while Fast repeats the same turn, because quaternion offsets leave the value
        // unchanged.
        return mode switch
        {
            RotateMode.Fast => sys.To(t, static o => T(o).rotation, static (o, q) => T(o).rotation = q,
                QuaternionUtil.FromEulerDegrees(endEuler), duration),
            RotateMode.LocalAxisAdd => sys.To(t, static o => QuaternionUtil.ToEulerDegrees(T(o).rotation),
                static (o, e) => T(o).rotation = QuaternionUtil.FromEulerDegrees(e), endEuler, duration).SetRelative(),
            _ => sys.To(t, static o => QuaternionUtil.ToEulerDegrees(T(o).rotation),
                static (o, e) => T(o).rotation = QuaternionUtil.FromEulerDegrees(e), endEuler, duration),
        };
    }

    static Transform T(object o) => (Transform)o;
    /// <summary>
    /// Uses the world that owns the transform, not World.Current, so the tween is stepped along
    /// with its object.
    /// </summary>
    static TweenSystem Sys(Transform t) => t.gameObject.World.Get<TweenSystem>();
}
