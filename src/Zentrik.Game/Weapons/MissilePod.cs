using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Weapons;

/// <summary>
/// A missile model under one of the aircraft's wings. A launch from its side hides it; it is back
/// <see cref="RELOAD_TIME"/> seconds of real time later. The count is kept here rather than on a
/// timer so that a launch makes nothing; it runs on frame time, unslowed like a timer's.
/// </summary>
public sealed class MissilePod : Component
{
    public const float RELOAD_TIME = 1.5f;
    const float GROW_TIME = 0.2f;

    /// <summary>The model's parts, hidden while it reloads and grown back in.</summary>
    public Renderer[] parts = [];
    float[] baseAlpha = [];
    float hiddenLeft;
    float grow = 1f;

    public bool Loaded => hiddenLeft <= 0;

    public void Launch()
    {
        hiddenLeft = RELOAD_TIME;
        Show(false);
    }

    protected override void Awake()
    {
        baseAlpha = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++) baseAlpha[i] = parts[i].alpha;
    }

    protected override void OnEnable()
    {
        // the weapon changed or the aircraft came back while it reloaded: the wait is over
        hiddenLeft = 0;
        grow = 1f;
        Show(true);
    }

    protected override void Update()
    {
        float dt = World.Time.unscaledDeltaTime;
        if (hiddenLeft > 0)
        {
            hiddenLeft -= dt;
            if (hiddenLeft > 0) return;
            grow = 0f;
            Show(true);
        }
        if (grow >= 1f) return;
        grow = MathF.Min(1f, grow + dt / GROW_TIME);
        for (int i = 0; i < parts.Length; i++) parts[i].alpha = baseAlpha[i] * grow;
    }

    void Show(bool on)
    {
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i].enabled = on;
            if (on) parts[i].alpha = baseAlpha[i] * grow;
        }
    }
}
