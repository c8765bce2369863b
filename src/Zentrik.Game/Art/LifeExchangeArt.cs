using System.Numerics;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Enemies;

namespace Zentrik.Art;

/// <summary>
/// The looks of the life-exchange features on an enemy template: the link tether of the healer and the
/// vampire ("BloodTransfor/Transfor", a chain of glowing segments under the bodies; mint for a heal,
/// crimson for a drain) and the self-healer's shimmer ("jiaxue": a rising ring and plus signs). All
/// inactive in the template; the features switch them on.
/// </summary>
public static class LifeExchangeArt
{
    /// <summary>Segments in a chain: enough for the longest reach at the smallest spacing.</summary>
    public const int TETHER_SEGMENTS = 28;
    // in the body's units, where the spacing is 0.225: segments a little longer, so they join into a line
    const float SEGMENT_LENGTH = 0.26f, SEGMENT_WIDTH = 0.11f, HALO_SIZE = 0.8f, PULSE_SIZE = 0.55f;
    const int TETHER_LAYER = EnemyArt.BODY_LAYER - 3; // halos, segments and the pulse all under the bodies

    static readonly Color healLine = new(150, 255, 200), healHalo = new(60, 255, 150), healPulse = new(235, 255, 240), healFlash = new(90, 255, 170);
    static readonly Color drainLine = new(255, 110, 120), drainHalo = new(255, 30, 60), drainPulse = new(255, 210, 215), drainFlash = new(255, 30, 40);

    /// <summary>Adds the feature's look to <paramref name="root"/>; other features get nothing.</summary>
    public static void Dress(GameObject root, EnemyFeatures feature)
    {
        switch (feature)
        {
            case EnemyFeatures.BloodTransfusion: Tether(root, heal: true); break;
            case EnemyFeatures.Vampire: Tether(root, heal: false); break;
            case EnemyFeatures.ReturnBlood: HealShimmer.Build(root); break;
        }
    }

    /// <summary>The colours of one kind of tether: its segments, their halos, the travelling bead and the target's flash.</summary>
    internal readonly record struct TetherColors(Color Line, Color Halo, Color Pulse, Color Flash);

    static readonly TetherColors heal = new(healLine, healHalo, healPulse, healFlash);
    static readonly TetherColors drain = new(drainLine, drainHalo, drainPulse, drainFlash);

    static void Tether(GameObject root, bool heal) =>
        Tether(root, "BloodTransfor", heal ? LifeExchangeArt.heal : drain, flowToTarget: heal);

    /// <summary>An inactive tether at "<paramref name="holderName"/>/Transfor" under <paramref name="root"/>.</summary>
    internal static AdsorptHelper Tether(GameObject root, string holderName, TetherColors colors, bool flowToTarget)
    {
        var world = root.World;
        var holder = new GameObject(world, holderName, root.transform);
        var go = new GameObject(world, "Transfor", holder.transform);
        go.SetActive(false);
        var helper = go.AddComponent<AdsorptHelper>();
        helper.flowToTarget = flowToTarget;
        var segment = ShapeKey.RoundedRect(SEGMENT_LENGTH / SEGMENT_WIDTH, 0.5f);
        helper.Halos = new ShapeRenderer[TETHER_SEGMENTS];
        helper.Children = new ShapeRenderer[TETHER_SEGMENTS];
        for (int i = 0; i < TETHER_SEGMENTS; i++)
        {
            helper.Halos[i] = Shape(go, "Halo", ShapeKey.Glow, new Vector2(HALO_SIZE), colors.Halo, TETHER_LAYER, BlendMode.Additive);
            helper.Children[i] = Shape(go, "Seg", segment, new Vector2(SEGMENT_LENGTH, SEGMENT_WIDTH), colors.Line, TETHER_LAYER + 1, BlendMode.Additive);
        }
        helper.PulseBead = Shape(go, "Pulse", ShapeKey.Glow, new Vector2(PULSE_SIZE), colors.Pulse, TETHER_LAYER + 2, BlendMode.Additive);
        // per unit of the target's radius: a tint over its body, under its number
        helper.TargetFlash = Shape(go, "Flash", ShapeKey.Circle, new Vector2(2f), colors.Flash, EnemyArt.BODY_LAYER + 1, BlendMode.Alpha);
        return helper;
    }

    static ShapeRenderer Shape(GameObject parent, string name, ShapeKey key, Vector2 size, Color color, int layer, BlendMode blend)
    {
        var go = new GameObject(parent.World, name, parent.transform);
        var r = go.AddComponent<ShapeRenderer>();
        r.shape = key;
        r.size = size;
        r.color = color;
        r.blend = blend;
        r.upAxis = UpAxis.Z;
        r.sortingLayer = layer;
        return r;
    }
}
