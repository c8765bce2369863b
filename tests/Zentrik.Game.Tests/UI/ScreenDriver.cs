using System.Numerics;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.UI;

namespace Zentrik.Game.Tests.UI;

/// <summary>Plays the screens as a player would: taps on a node's centre, drags on the field, one frame per event.</summary>
static class ScreenDriver
{
    public const float STEP = 0.02f;
    const string CANVAS = "ui_root/main_canvas/";

    /// <summary>The design-pixel centre of a screen node (path under the canvas, "Main/Btn_Setting").</summary>
    public static Vector2 Centre(HeadlessHost host, string path)
    {
        var go = host.World.Scenes.Find(CANVAS + path) ?? throw new InvalidOperationException("no node " + path);
        var b = go.GetComponent<RectTransform>()!.GetDesignBounds();
        return new Vector2(b.x + b.width / 2, b.y + b.height / 2);
    }

    public static bool Shown(HeadlessHost host, string path) => host.World.Scenes.Find(CANVAS + path)?.activeInHierarchy == true;

    /// <summary>Press and release on the node; with <paramref name="quick"/> both fall inside one frame.</summary>
    public static void Tap(HeadlessHost host, string path, bool quick = false)
    {
        host.Step(1, STEP); // a screen opened in code is laid out on its first frame
        var at = Centre(host, path);
        if (quick) host.PointerTap(at);
        else
        {
            host.PointerDown(at);
            host.Step(1, STEP);
            host.PointerUp();
        }
        host.Step(2, STEP);
    }

    /// <summary>Presses at <paramref name="from"/> and moves to <paramref name="to"/>, leaving the finger down.</summary>
    public static void DragAndHold(HeadlessHost host, Vector2 from, Vector2 to)
    {
        host.PointerDown(from);
        host.Step(1, STEP);
        host.PointerMove((from + to) / 2);
        host.Step(1, STEP);
        host.PointerMove(to);
        host.Step(1, STEP);
    }
}
