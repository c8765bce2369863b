using Zentrik.Engine.Rendering;
using Zentrik.Enemies;

namespace Zentrik.Art;

/// <summary>
/// Colour families: the feature picks the hue family, the species a shade within it, so the plain
/// species read as one cool family while every special behaviour gets a colour of its own.
/// </summary>
public static class EnemyColors
{
    // (hue degrees, saturation) per feature value
    static readonly (float hue, float sat)[] families =
    [
        (0f, 0f),      // None
        (205f, 0.78f), // Ordinary: cool blues
        (300f, 0.72f), // TurnAround
        (348f, 0.70f), // BloodTransfusion
        (95f, 0.78f),  // Rebound
        (45f, 0.82f),  // Adhesion
        (330f, 0.58f), // ReturnBlood
        (272f, 0.70f), // Engulf
        (16f, 0.88f),  // SelfDestruct
        (168f, 0.74f), // Suction
        (56f, 0.86f),  // Track
        (128f, 0.72f), // GenerateKid
        (188f, 0.36f), // Clone
        (222f, 0.24f), // Shield
        (286f, 0.52f), // Scale
        (2f, 0.86f),   // Vampire
        (28f, 0.92f),  // HotWheels
    ];

    // shade steps of the species within a family, alternating around the family's hue
    static readonly float[] shades = [0f, 20f, -20f, 40f, -40f, 60f];
    const float FEATURE_SHADE = 0.2f; // special families stay close to their hue

    /// <summary>The body colour of a species.</summary>
    public static Color BodyOf(int speciesId, EnemyFeatures feature)
    {
        var (hue, sat) = (uint)feature < (uint)families.Length ? families[(int)feature] : families[0];
        float step = shades[(int)((uint)(speciesId - 1) % (uint)shades.Length)];
        if (feature != EnemyFeatures.Ordinary) step *= FEATURE_SHADE;
        return Color.FromHsv(hue + step, sat, 0.92f);
    }

    /// <summary>The bright outline and halo of a body colour.</summary>
    public static Color NeonOf(Color body) => Color.Lerp(body, Color.White, 0.42f);

    /// <summary>A deep shade of the body for the number's outline, dark enough to read on any part of the body.</summary>
    public static Color InkOf(Color body) => new((byte)(body.r / 7), (byte)(body.g / 7), (byte)(body.b / 6 + 8));
}
