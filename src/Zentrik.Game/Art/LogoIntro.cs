/*
 * Start stores the child renderers and their colours; Apply then derives scale and alpha afresh
 * from elapsed time.
 */
using System.Numerics;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Art;

/// <summary>Fades the logo in while it settles from a slight zoom, then lets it breathe.</summary>
public sealed class LogoIntro : Component
{
    const float FADE_SECONDS = 0.8f;
    readonly List<Renderer> renderers = new();
    /// <summary>
    /// Matches renderers by index; fading from these stored colours keeps alpha from compounding
    /// frame after frame.
    /// </summary>
    readonly List<Color> baseColors = new();
    float t;

    protected override void Start()
    {
        gameObject.GetComponentsInChildren(renderers);
        foreach (var r in renderers) baseColors.Add(r.color);
        // With t still 0, ease is 0, so the logo starts transparent.
        Apply();
    }

    protected override void Update()
    {
        t += World.Time.unscaledDeltaTime;
        Apply();
    }

    void Apply()
    {
        float k = MathF.Min(t / FADE_SECONDS, 1f);
        // Cubic ease-out: at 0.4 s, k is 0.5 and ease 0.875, so scale is 1.015 before breathing.
        float ease = 1f - (1f - k) * (1f - k) * (1f - k);
        float breathe = 1f + 0.015f * MathF.Sin(t * 2.4f);
        transform.localScale = new Vector3(1.12f - 0.12f * ease, 1.12f - 0.12f * ease, 1f) * breathe;
        for (int i = 0; i < renderers.Count; i++)
            renderers[i].color = baseColors[i].WithAlpha((byte)(baseColors[i].a * ease));
    }
}
