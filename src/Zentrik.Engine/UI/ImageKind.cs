namespace Zentrik.Engine.UI;

/// <summary>What an <see cref="Image"/> draws over its rect.</summary>
public enum ImageKind : byte
{
    /// <summary>A plain rectangle of the colour.</summary>
    Solid,
    /// <summary>A rounded rectangle; the corner is a fraction of the shorter side.</summary>
    RoundedRect,
    /// <summary>Vertical gradient from the colour (top) to the colour times the shade (bottom).</summary>
    Gradient,
    /// <summary>A run-time texture (or part of it), tinted by the colour.</summary>
    Texture,
    /// <summary>Any baked procedural shape, stretched over the rect.</summary>
    Shape,
}
