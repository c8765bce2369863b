namespace Zentrik.Engine.Rendering;

/// <summary>Anything with a tint that fades and colour tweens or animation clips can drive (renderers, widgets).</summary>
public interface IColorable
{
    Color tint { get; set; }
}
