using System.Numerics;

namespace Zentrik.Engine.Rendering;

/// <summary>
/// A text in the world, always upright and never mirrored, <see cref="characterSize"/> world units tall
/// (times the object's scale). Set <see cref="text"/> only when it changes: the string is drawn as is.
/// </summary>
public sealed class TextMesh : Renderer
{
    public string text = "";
    public float characterSize = 0.5f;
    public TextAlign anchor = TextAlign.Center;
    public TextStyle fontStyle = TextStyle.Bold;
    /// <summary>Outline width in design pixels; 0 for none.</summary>
    public float outlineWidth;
    public Color outlineColor = Color.Black;
    public Vector3 offset;

    protected internal override void Draw(DrawList list, in RenderContext ctx)
    {
        if (string.IsNullOrEmpty(text) || color.a == 0) return;
        Project(ctx, offset, out var screen, out var scale, out _);
        float px = characterSize * scale.Y;
        if (px < 1f) return;
        if (cull && !ctx.IsVisible(screen, new Vector2(px * text.Length, px))) return;
        list.AddText(text, screen, px, color, anchor, sortingLayer, SortZ, outlineWidth, outlineColor, fontStyle);
    }
}
