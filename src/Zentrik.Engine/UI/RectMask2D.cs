namespace Zentrik.Engine.UI;

/// <summary>Clips the children to the node's rect without needing a graphic (scroll viewports).</summary>
public sealed class RectMask2D : MaskBase
{
}
