namespace Zentrik.Engine.UI;

/// <summary>
/// Clips the children to the node's rect (drawing and hit-testing). The node's own graphic shows
/// unless <see cref="showMaskGraphic"/> is off. The clip is the rect's bounds on the design surface,
/// so a rotated mask clips to its bounding box while drawing (hit-testing stays exact).
/// </summary>
public sealed class Mask : MaskBase
{
    public bool showMaskGraphic = true;
}
