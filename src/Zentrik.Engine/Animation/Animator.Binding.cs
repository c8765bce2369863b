/*
 * Connects a clip's curves to scene objects and writes the sampled values to them. SwitchTo calls
 * Bind and then Sample(0) to show the first pose; Advance calls Sample again as time moves on. The
 * bound arrays run parallel to the clip's curve list, so slot i always belongs to curve i.
 */
using System.Numerics;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.Animation;

public sealed partial class Animator
{
    // per instance: paths are resolved once and kept; each clip switch rebinds its curves from that cache
    Dictionary<string, Transform?>? pathCache;
    Transform?[] bound = new Transform?[8];
    IColorable?[] boundColor = new IColorable?[8];
    Vector3[] baseEuler = new Vector3[8];
    int boundCount;

    void Bind(AnimationClip c)
    {
        var curves = c.Curves;
        int n = curves.Count;
        // Nothing is copied over when growing, because the loop below refills the slots in use.
        if (bound.Length < n)
        {
            bound = new Transform?[n];
            boundColor = new IColorable?[n];
            baseEuler = new Vector3[n];
        }
        pathCache ??= new Dictionary<string, Transform?>(StringComparer.Ordinal);
        for (int i = 0; i < n; i++)
        {
            var curve = curves[i];
            if (!pathCache.TryGetValue(curve.path, out var target))
            {
                // A miss is cached as null too, so that path stays unbound until ResetBindings.
                target = transform.Find(curve.path);
                pathCache[curve.path] = target;
            }
            bound[i] = target;
            boundColor[i] = curve.property is ClipProperty.Tint or ClipProperty.Alpha ? target?.gameObject.GetComponent<IColorable>() : null;
            // Taken before the first Sample of the new clip, so x and y come from the pose at the
            // switch.
            if (curve.property == ClipProperty.LocalEulerZ && target != null) baseEuler[i] = target.localEulerAngles;
        }
        // Going from 5 curves to 3 clears slots 3 and 4, dropping references to targets no longer
        // driven.
        Array.Clear(bound, n, boundCount > n ? boundCount - n : 0);
        boundCount = n;
    }

    void Sample(float at)
    {
        var c = clip;
        if (c == null) return;
        var curves = c.Curves;
        // Curves added to the clip after Bind have no slot, so boundCount leaves them out.
        for (int i = 0; i < curves.Count && i < boundCount; i++)
        {
            var target = bound[i];
            if (target == null || target.gameObject.destroyed) continue;
            var curve = curves[i];
            var v = curve.Evaluate(at);
            switch (curve.property)
            {
                case ClipProperty.LocalPosition: target.localPosition = new Vector3(v.X, v.Y, v.Z); break;
                case ClipProperty.LocalScale: target.localScale = new Vector3(v.X, v.Y, v.Z); break;
                case ClipProperty.LocalEuler: target.localRotation = QuaternionUtil.FromEulerDegrees(v.X, v.Y, v.Z); break;
                case ClipProperty.LocalEulerZ:
                    var e = baseEuler[i];
                    target.localRotation = QuaternionUtil.FromEulerDegrees(e.X, e.Y, v.X);
                    break;
                case ClipProperty.Tint:
                    if (boundColor[i] is { } tint) tint.tint = Color.FromFloats(v.X, v.Y, v.Z, v.W);
                    break;
                case ClipProperty.Alpha:
                    // Keeps the current colour, including one set by a Tint curve earlier in the
                    // list; a later Tint curve overwrites this alpha.
                    if (boundColor[i] is { } fade) fade.tint = fade.tint.WithAlpha(v.X);
                    break;
                case ClipProperty.Active:
                    bool on = v.X >= 0.5f;
                    if (target.gameObject.activeSelf != on) target.gameObject.SetActive(on);
                    break;
            }
        }
    }

    /// <summary>
    /// Used by OnCloned, so the next Bind resolves paths under the clone's own transform.
    /// </summary>
    void ResetBindings()
    {
        pathCache = null;
        bound = new Transform?[8];
        boundColor = new IColorable?[8];
        baseEuler = new Vector3[8];
        boundCount = 0;
    }
}
