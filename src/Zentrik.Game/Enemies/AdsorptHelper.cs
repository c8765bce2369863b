using System.Numerics;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Enemies;

/// <summary>
/// The tether an enemy draws to its target: a chain of short bright segments, each over a soft halo,
/// laid along a gently swaying curve from the edge of its body to the edge of the target's and shown
/// only as far as the gap between them allows. A transfer sends a bright bead along it (toward the
/// target, or back from it for a drain) and flashes the target. It lives on the enemy's visual and is
/// placed on frame time; nothing here allocates.
/// </summary>
public sealed class AdsorptHelper : Component
{
    const float SEG_LENGTH = 0.225f;
    const float MIN_SEG_LENGTH = 0.01f; // below this a chain would need thousands of segments: treat as unset
    const float SWAY = 0.16f;           // sideways bow of the curve's middle, as a share of its length
    const float SWAY_HZ = 0.9f;
    const float RIPPLE_SPEED = 1.6f;    // brightness waves per second running along the flow
    const float RIPPLE_LENGTH = 6f;     // segments per wave
    const float PULSE_TIME = 0.35f, FLASH_TIME = 0.3f;
    const float PULSE_SCALE = 1.6f;

    /// <summary>The chain's segments in order from the owner, drawn lying along the curve; set by the art.</summary>
    public ShapeRenderer[] Children = [];
    /// <summary>A halo under each segment (as many as <see cref="Children"/>, or none); set by the art.</summary>
    public ShapeRenderer[] Halos = [];
    /// <summary>The bead a transfer sends along the chain, and the flash over the target; set by the art.</summary>
    public ShapeRenderer? PulseBead, TargetFlash;
    /// <summary>Whether the flow runs from the owner to the target (a heal) or back (a drain).</summary>
    public bool flowToTarget = true;
    public float segLenght = SEG_LENGTH;
    public float theTargetRadius = 0.5f;
    public float theFatherEnemyRadius = 1f;

    Transform? targetTransform;
    Transform? owner;
    Vector2[] haloSizes = [];
    Vector2 pulseSize, flashSize;
    bool sized;
    float clock, pulseLeft, flashLeft;

    /// <summary>The target, or none while the tether is down.</summary>
    public Transform? Target => targetTransform;

    /// <summary>Segments shown on the last frame.</summary>
    public int ShownSegments { get; private set; }

    /// <summary>Spacing from the owner's scale, and the owner's radius the chain starts beyond.</summary>
    public void Init(float scale, float enemyRadius)
    {
        EnsureSizes(); // with the visual's making, not at its first link mid-battle
        theFatherEnemyRadius = enemyRadius;
        segLenght = scale * SEG_LENGTH;
    }

    /// <summary>Shows the tether toward <paramref name="target"/>, whose body is <paramref name="targetRadius"/> across from its centre.</summary>
    public void SetTarget(Transform target, float targetRadius)
    {
        targetTransform = target;
        theTargetRadius = targetRadius;
        pulseLeft = flashLeft = 0f;
        gameObject.SetActive(true);
        Place();
    }

    /// <summary>Takes the tether down.</summary>
    public void ClearTarget()
    {
        targetTransform = null;
        if (gameObject.activeSelf) gameObject.SetActive(false);
    }

    /// <summary>One transfer: a bead runs along the flow and the target flashes.</summary>
    public void Pulse()
    {
        pulseLeft = PULSE_TIME;
        flashLeft = FLASH_TIME;
    }

    protected override void Update()
    {
        float dt = World.Time.deltaTime;
        clock += dt;
        pulseLeft = MathF.Max(0f, pulseLeft - dt);
        flashLeft = MathF.Max(0f, flashLeft - dt);
        Place();
    }

    // the art's sizes are the full ones; the ripple and the flash scale from these
    void EnsureSizes()
    {
        if (sized) return;
        sized = true;
        owner = FindOwner();
        haloSizes = new Vector2[Halos.Length];
        for (int i = 0; i < Halos.Length; i++) haloSizes[i] = Halos[i].size;
        if (PulseBead != null) pulseSize = PulseBead.size;
        if (TargetFlash != null) flashSize = TargetFlash.size;
    }

    // the curve from the owner's edge to the target's, and the segments along it
    void Place()
    {
        EnsureSizes();
        var target = targetTransform;
        if (target == null || target.gameObject.destroyed || !target.gameObject.activeInHierarchy || owner == null)
        {
            ClearTarget();
            return;
        }
        var a = owner.position;
        var b = target.position;
        var v = new Vector2(b.X - a.X, b.Y - a.Y);
        float gap = v.Length();
        float z = MathF.Min(a.Z, b.Z);
        // the spacing may be unset (0) or the chain one segment long: never divide by it, never run past the array
        float seg = segLenght > MIN_SEG_LENGTH ? segLenght : SEG_LENGTH;
        float reach = gap - theTargetRadius - theFatherEnemyRadius;
        int shown = reach > 0 && Children.Length > 0 ? Math.Clamp((int)(reach / seg), 1, Children.Length) : 0;
        ShownSegments = shown;
        var dir = gap > 1e-5f ? v / gap : Vector2.UnitY;
        var side = new Vector2(-dir.Y, dir.X);
        var from = new Vector2(a.X, a.Y) + dir * theFatherEnemyRadius;
        var to = new Vector2(b.X, b.Y) - dir * theTargetRadius;
        var bow = side * (MathF.Max(reach, 0f) * SWAY * MathF.Sin(clock * MathF.Tau * SWAY_HZ));
        float flow = flowToTarget ? 1f : -1f;
        // the segments' own turn on screen (as the renderers work it out, mirrored with the camera; their
        // spin is added after), so each can be laid along the curve
        var up = Vector3.Transform(Vector3.UnitZ, transform.rotation);
        float mirror = World.MainCamera is { mirrorX: true } ? -1f : 1f;
        float ownTurn = mirror * MathF.Atan2(up.X, up.Y);
        for (int i = 0; i < Children.Length; i++)
        {
            var segment = Children[i];
            var halo = i < Halos.Length ? Halos[i] : null;
            bool on = i < shown;
            if (segment.enabled != on) segment.enabled = on;
            if (halo != null && halo.enabled != on) halo.enabled = on;
            if (!on) continue;
            float t = (i + 0.5f) / shown;
            var at = new Vector3(Curve(from, to, bow, t), z);
            var along = CurveSlope(from, to, bow, t);
            segment.transform.position = at;
            segment.spin = MathF.Atan2(-along.Y, mirror * along.X) - ownTurn; // screen y runs down
            // a ripple of brightness running the way the blood goes
            float ripple = 0.5f + 0.5f * MathF.Sin(MathF.Tau * (i / RIPPLE_LENGTH - flow * clock * RIPPLE_SPEED));
            segment.alpha = 0.6f + 0.4f * ripple;
            if (halo == null) continue;
            halo.transform.position = at;
            halo.size = haloSizes[i] * (0.75f + 0.5f * ripple);
            halo.alpha = 0.4f + 0.5f * ripple;
        }
        if (PulseBead != null)
        {
            bool on = pulseLeft > 0f && shown > 0;
            if (PulseBead.enabled != on) PulseBead.enabled = on;
            if (on)
            {
                float k = 1f - pulseLeft / PULSE_TIME;
                PulseBead.transform.position = new Vector3(Curve(from, to, bow, flowToTarget ? k : 1f - k), z);
                PulseBead.size = pulseSize * (1f + (PULSE_SCALE - 1f) * MathF.Sin(k * MathF.PI));
            }
        }
        if (TargetFlash != null)
        {
            bool on = flashLeft > 0f;
            if (TargetFlash.enabled != on) TargetFlash.enabled = on;
            if (on)
            {
                float k = flashLeft / FLASH_TIME;
                TargetFlash.transform.position = new Vector3(b.X, b.Y, z);
                // the art gives the flash per unit of target radius, in world units
                float perLocal = MathF.Max(MathF.Abs(transform.lossyScale.X), 1e-4f);
                TargetFlash.size = flashSize * (theTargetRadius * (1.15f - 0.15f * k) / perLocal);
                TargetFlash.alpha = 0.65f * k * k; // a tint, so the body still shows through
            }
        }
    }

    static Vector2 Curve(Vector2 from, Vector2 to, Vector2 bow, float t) =>
        Vector2.Lerp(from, to, t) + bow * (4f * t * (1f - t));

    static Vector2 CurveSlope(Vector2 from, Vector2 to, Vector2 bow, float t) => to - from + bow * (4f - 8f * t);

    // the enemy's root: the tether sits a level or two below it
    Transform? FindOwner()
    {
        for (var t = transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<PtEnemyView>() != null) return t;
        return transform.parent;
    }
}
