using System.Numerics;

namespace Zentrik.Engine.Rendering;

/// <summary>
/// A text in the world, always upright and never mirrored, <see cref="characterSize"/> world units tall
/// (times the object's scale). Set <see cref="text"/> only when it changes: the string is drawn as is.
/// A text that changes often (a hit-point number) is better given with <see cref="SetText"/>, which
/// copies characters into the mesh's own buffer and makes no string.
/// </summary>
public sealed class TextMesh : Renderer
{
    // either a string, or (when null) the first charCount characters of chars
    string? textString = "";
    char[] chars = [];
    int charCount;

    public string text
    {
        get => textString ??= new string(chars, 0, charCount);
        set => textString = value ?? "";
    }

    /// <summary>The text's characters, read without making a string.</summary>
    public ReadOnlySpan<char> textSpan => textString != null ? textString.AsSpan() : chars.AsSpan(0, charCount);

    /// <summary>
    /// Sizes the character buffer ahead. Set on a template, every clone gets its own buffer when it is
    /// made, so its first <see cref="SetText"/> allocates nothing either.
    /// </summary>
    public void ReserveText(int length)
    {
        if (chars.Length < length) chars = new char[length];
    }

    /// <summary>Sets the text from characters; allocates only while the buffer grows to the longest text given.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (chars.Length < value.Length) chars = new char[Math.Max(value.Length, 2 * chars.Length)];
        value.CopyTo(chars);
        charCount = value.Length;
        textString = null;
    }

    public float characterSize = 0.5f;
    public TextAlign anchor = TextAlign.Center;
    public TextStyle fontStyle = TextStyle.Bold;
    /// <summary>Outline width in design pixels; 0 for none.</summary>
    public float outlineWidth;
    public Color outlineColor = Color.Black;
    public Vector3 offset;

    protected internal override void Draw(DrawList list, in RenderContext ctx)
    {
        int length = textString?.Length ?? charCount;
        if (length == 0 || color.a == 0) return;
        Project(ctx, offset, out var screen, out var scale, out _);
        float px = characterSize * scale.Y;
        if (px < 1f) return;
        if (cull && !ctx.IsVisible(screen, new Vector2(px * length, px))) return;
        if (textString != null) list.AddText(textString, screen, px, color, anchor, sortingLayer, SortZ, outlineWidth, outlineColor, fontStyle);
        else list.AddText(chars, charCount, screen, px, color, anchor, sortingLayer, SortZ, outlineWidth, outlineColor, fontStyle);
    }
}
