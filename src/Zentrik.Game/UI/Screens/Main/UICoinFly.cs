using System.Numerics;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;

namespace Zentrik.UI.Screens.Main;

/// <summary>
/// A coin flying from where an enemy died to the money counter, speeding up as it goes; it lands by
/// time (the moment it would reach the counter) and then calls back and goes away. Flies in its
/// parent's space, on frame time.
/// </summary>
public sealed class UICoinFly : Component
{
    public float flySpeed = 120f;
    public float accerate = 360f;
    public RectTransform? Dst;
    public RectTransform? Mytransform;

    Vector2 dir;
    public bool isFlying { get; private set; }
    float flyTime;
    float flyDelta;
    Action? flyOverCallback;

    /// <summary>Starts at <paramref name="startDesign"/> (design pixels) towards the centre of <see cref="Dst"/>.</summary>
    public void StartFly(Vector2 startDesign, Action callback)
    {
        Mytransform ??= GetComponent<RectTransform>();
        flyOverCallback = callback;
        var parent = Mytransform!.transform.parent?.gameObject.GetComponent<RectTransform>();
        // both ends in the parent's space through the real layout, so a resized or letter-boxed window flies true
        var s = parent?.DesignToLocal(startDesign) ?? startDesign;
        var e = Dst != null && parent != null ? parent.DesignToLocal(Dst.LocalToDesign(Vector2.Zero)) : Vector2.Zero;
        Mytransform.anchoredPosition = s;
        float d = Vector2.Distance(s, e);
        float v = flySpeed, a = accerate;
        flyTime = d <= 0f || a <= 0f ? 0f : (MathF.Sqrt(4 * v * v + 8 * a * d) - 2 * v) / (2 * a);
        dir = d > 0f ? (e - s) / d : Vector2.Zero;
        flyDelta = 0;
        isFlying = true;
    }

    protected override void Update()
    {
        if (!isFlying) return;
        float dt = World.Time.deltaTime;
        flyDelta += dt;
        Mytransform!.anchoredPosition += dir * (dt * (flySpeed + flyDelta * accerate));
        if (flyDelta >= flyTime) Land();
    }

    /// <summary>Where a landed coin goes back for the next flight; destroyed when none.</summary>
    public GameObjectPool? pool;

    /// <summary>Lands now: the callback runs once and the coin is gone.</summary>
    public void Land()
    {
        if (!isFlying) return;
        isFlying = false;
        var cb = flyOverCallback;
        flyOverCallback = null;
        if (pool == null || !pool.Return(gameObject)) SceneOps.Destroy(gameObject);
        cb?.Invoke();
    }
}
