using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.Particles;

/// <summary>
/// What each particle is drawn as: a baked shape, or a texture when one is set. Blend mode, sorting
/// layer and the overall tint are the renderer's own <c>blend</c>, <c>sortingLayer</c> and <c>color</c>.
/// </summary>
public struct ParticleRendererModule
{
    public ShapeKey shape = ShapeKey.Glow;
    public Texture2D? texture;
    /// <summary>Part of the texture in texture pixels; empty for all of it.</summary>
    public RectF source;
    /// <summary>Turns each particle along its flight on screen (sparks, streaks) instead of its own rotation.</summary>
    public bool alignToVelocity;

    public ParticleRendererModule() { }
}
