/*
 * Collects the curves and timed events of one animation through chained calls that return the clip
 * itself. The typed methods all go through Add, which packs each key's value into a Vector4 and
 * builds a ClipCurve from the keys. An Animator binds and samples Curves by index, and walks
 * Events to fire those that playback has passed. Curves belong in the clip before it plays,
 * because an animator binds them when it switches to the clip.
 */
using System.Numerics;
using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.Animation;

/// <summary>
/// A named set of property curves over <see cref="length"/> seconds, looping or played once, with
/// events at chosen times. Built in code once and shared by every animator that plays it.
/// </summary>
public sealed class AnimationClip
{
    readonly List<ClipCurve> curves = new();
    readonly List<ClipEvent> events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        // Written as a negation so that NaN, which fails every comparison, is rejected along with
        // negatives.
        if (!(length >= 0)) throw new ArgumentOutOfRangeException(nameof(length), "A clip length is zero or more seconds.");
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    public string name { get; }
    public float length { get; }
    /// <summary>Loops forever when true; otherwise holds the last pose and raises the animator's end event once.</summary>
    public bool loop { get; }
    public IReadOnlyList<ClipCurve> Curves => curves;
    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<ClipEvent> Events => events;

    public AnimationClip AddCurve(ClipCurve curve)
    {
        curves.Add(curve ?? throw new ArgumentNullException(nameof(curve)));
        return this;
    }

    public AnimationClip AddEvent(float time, Action<Animator> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // Steps back only past later events, so equal times keep the order they were added: with
        // 0.2 and 0.5 present, another 0.2 lands at index 1. Animator.FireEvents stops at the
        // first event beyond the current time and relies on this order.
        int at = events.Count;
        while (at > 0 && events[at - 1].time > time) at--;
        events.Insert(at, new ClipEvent(time, callback));
        return this;
    }

    public AnimationClip Position(string path, KeyInterpolation mode, params (float time, Vector3 value)[] keys) =>
        Add(path, ClipProperty.LocalPosition, mode, keys, static v => new Vector4(v, 0));

    public AnimationClip Scale(string path, KeyInterpolation mode, params (float time, Vector3 value)[] keys) =>
        Add(path, ClipProperty.LocalScale, mode, keys, static v => new Vector4(v, 0));

    public AnimationClip Euler(string path, KeyInterpolation mode, params (float time, Vector3 degrees)[] keys) =>
        Add(path, ClipProperty.LocalEuler, mode, keys, static v => new Vector4(v, 0));

    /// <summary>
    /// The angle travels in X; Animator.Sample applies it as z.
    /// </summary>
    public AnimationClip EulerZ(string path, KeyInterpolation mode, params (float time, float degrees)[] keys) =>
        Add(path, ClipProperty.LocalEulerZ, mode, keys, static v => new Vector4(v, 0, 0, 0));

    /// <summary>
    /// Channels are scaled from 0…255 to 0…1, so 51 becomes 0.2.
    /// </summary>
    public AnimationClip Tint(string path, KeyInterpolation mode, params (float time, Color color)[] keys) =>
        Add(path, ClipProperty.Tint, mode, keys, static c => new Vector4(c.r, c.g, c.b, c.a) / 255f);

    public AnimationClip Alpha(string path, KeyInterpolation mode, params (float time, float alpha)[] keys) =>
        Add(path, ClipProperty.Alpha, mode, keys, static v => new Vector4(v, 0, 0, 0));

    public AnimationClip Active(string path, params (float time, bool active)[] keys) =>
        Add(path, ClipProperty.Active, KeyInterpolation.Step, keys, static v => new Vector4(v ? 1 : 0, 0, 0, 0));

    /// <summary>
    /// Keys may come in any order, since ClipCurve sorts them by time; an empty list makes its
    /// constructor throw.
    /// </summary>
    AnimationClip Add<T>(string path, ClipProperty property, KeyInterpolation mode, (float time, T value)[] keys, Func<T, Vector4> pack)
    {
        var frames = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++) frames[i] = new Keyframe(keys[i].time, pack(keys[i].value), mode);
        return AddCurve(new ClipCurve(path, property, frames));
    }

    public override string ToString() => name;
}
