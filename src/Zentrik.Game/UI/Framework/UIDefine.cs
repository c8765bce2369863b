using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;

namespace Zentrik.UI.Framework;

/// <summary>
/// Fits the screens' canvas to the screen's shape: a screen at least as wide as 3:4 scales the canvas
/// with its height, a narrower one with its width, so nothing runs off either side.
/// </summary>
public sealed class UIDefine : Component
{
    const float WIDE = 0.75f;

    /// <summary>The sub-weapon slot frames: the selected slot and the others.</summary>
    public static readonly Engine.Rendering.Color SelectedEquip = new(255, 190, 64), NormalEquip = new(40, 56, 150);

    int seenWidth = -1, seenHeight = -1;

    public CanvasScaler? cs;

    public static float MatchFor(int screenWidth, int screenHeight) =>
        screenHeight > 0 && (float)screenWidth / screenHeight >= WIDE ? 1f : 0f;

    protected override void Awake() => cs = GetComponent<CanvasScaler>();

    protected override void Update()
    {
        var sys = World.System;
        if (cs == null || (sys.screenWidth == seenWidth && sys.screenHeight == seenHeight)) return;
        seenWidth = sys.screenWidth;
        seenHeight = sys.screenHeight;
        cs.matchWidthOrHeight = MatchFor(seenWidth, seenHeight);
    }
}
