/*
 * Checks that a settled UI allocates no managed memory per frame. It builds a canvas with a
 * laid-out list of buttons, shadowed text, a radial bar and masked toggles, then steps the host
 * while pointers move and the bar fills. One run warms everything up, and a second, longer one is
 * measured.
 */
using System.Numerics;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.UI;
using static Zentrik.Engine.Tests.UI.UIKit;

namespace Zentrik.Engine.Tests.UI;

[Collection(Zentrik.Engine.Tests.AllocationCollection.NAME)]
public class AllocationTests
{
    [Fact]
    public void Steady_frames_with_pointers_moving_over_widgets_allocate_nothing()
    {
        using var host = new HeadlessHost();
        // Set inside host.With, before Frames first uses it.
        Image bar = null!;
        host.With(_ =>
        {
            var c = NewCanvas();
            var list = Box(c.transform, "list", 0, 0, 540, 600);
            var g = list.gameObject.AddComponent<VerticalLayoutGroup>();
            g.spacing = 4;
            for (int i = 0; i < 20; i++)
            {
                var item = ImageBox(list.transform, "item" + i, 0, 0, 540, 26);
                item.kind = ImageKind.RoundedRect;
                item.gameObject.AddComponent<Button>();
                var label = Box(item.transform, "label", 0, 0, 300, 26).gameObject.AddComponent<Text>();
                label.text = "row number " + i;
                label.shadow = true;
            }
            bar = ImageBox(c.transform, "bar", 0, 700, 400, 30);
            bar.fillMethod = FillMethod.Radial360;
            var tabs = Box(c.transform, "tabs", 0, 800, 540, 100);
            tabs.gameObject.AddComponent<RectMask2D>();
            tabs.gameObject.AddComponent<ToggleGroup>();
            ImageBox(tabs.transform, "tab", 0, 0, 200, 100).gameObject.AddComponent<Toggle>();
        });
        host.PointerDown(new Vector2(100, 10), id: 0);
        host.PointerDown(new Vector2(300, 810), id: 1);

        void Frames(int n, int phase)
        {
            for (int i = 0; i < n; i++)
            {
                // Runs from 0 to 59/60 and starts over every 60 frames. The pointer moves under 10
                // units a frame and rows are 26 high, so it does not jump over one.
                float t = (i + phase) % 60 / 60f;
                host.PointerMove(new Vector2(100, 10 + 580 * t), id: 0); // sweeps down the list: enter/exit every row
                host.World.Input.SetMouseRaw(new Vector2(500, 900 * t));
                bar.fillAmount = t;
                host.Step();
            }
        }

        // Two full sweeps first, so that one-time costs such as JIT compilation and growing
        // buffers fall outside the measurement.
        Frames(120, 0);
        // Counts only what this thread allocates, so work on other threads does not disturb the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600, 120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Makes sure the frames really drew the widgets, as an empty screen would allocate nothing
        // either.
        Assert.True(host.DrawList.Count > 60);
    }
}
