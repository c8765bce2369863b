using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zentrik.Engine;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.UI;

namespace Zentrik.Bench;

/// <summary>
/// A widget tree of about 500 nodes (panels in a column, rows of icons, labels and buttons): pointer
/// hit-tests, a full layout pass, the walk over an unchanged tree, drawing, and a whole frame.
/// </summary>
[MemoryDiagnoser]
public class WidgetBench
{
    const int PANELS = 10, CELLS = 48, PER_ROW = 4, PROBES = 64; // 2 + 10 × (1 + 48) = 492 nodes

    HeadlessHost host = null!;
    World world = null!;
    UISystem ui = null!;
    Canvas canvas = null!;
    readonly Vector2[] probes = new Vector2[PROBES];
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        world = host.World;
        host.With(w =>
        {
            canvas = Canvas.Create("canvas");
            var column = RectTransform.Create("column", canvas.transform).Stretch();
            var v = column.gameObject.AddComponent<VerticalLayoutGroup>();
            v.childControlHeight = true;
            v.childControlWidth = true;
            v.spacing = 4;
            for (int p = 0; p < PANELS; p++)
            {
                var panel = column.CreateChild("panel" + p);
                panel.gameObject.AddComponent<Image>().kind = ImageKind.RoundedRect;
                var grid = panel.gameObject.AddComponent<GridLayoutGroup>();
                grid.cellSize = new Vector2(130, 7);
                grid.constraint = GridConstraint.FixedColumnCount;
                grid.constraintCount = PER_ROW;
                for (int r = 0; r < CELLS; r++)
                {
                    var cell = panel.CreateChild("cell" + r);
                        if (r % 3 == 0)
                    {
                        var label = cell.gameObject.AddComponent<Text>();
                        label.text = "label " + r;
                        label.fontSize = 8;
                    }
                    else
                    {
                        var img = cell.gameObject.AddComponent<Image>();
                        img.color = Color.FromHsv(r * 7, 0.6f, 0.9f);
                        if (r % 3 == 1) img.gameObject.AddComponent<Button>();
                        else { img.fillMethod = FillMethod.Horizontal; img.fillAmount = 0.6f; }
                    }
                }
            }
        });
        var rng = new Random(5);
        for (int i = 0; i < PROBES; i++) probes[i] = new Vector2((float)rng.NextDouble() * 540f, (float)rng.NextDouble() * 960f);
        host.Step(3);
        ui = host.With(UISystem.Of);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>64 pointer hit-tests over the tree.</summary>
    [Benchmark]
    public int HitTest()
    {
        int hits = 0;
        for (int i = 0; i < probes.Length; i++)
            if (ui.Raycast(probes[i]) != null) hits++;
        return hits;
    }

    /// <summary>A full layout pass: fitters, groups and every rect.</summary>
    [Benchmark]
    public void LayoutFull()
    {
        using (world.Enter())
        {
            canvas.layoutDirty = true;
            ui.UpdateCanvas(canvas);
        }
    }

    /// <summary>The per-frame walk over a tree nothing changed in.</summary>
    [Benchmark]
    public void LayoutUnchanged()
    {
        using (world.Enter()) ui.UpdateCanvas(canvas);
    }

    /// <summary>Drawing the tree into the draw list.</summary>
    [Benchmark]
    public int Draw()
    {
        using (world.Enter())
        {
            var list = world.DrawList;
            list.Clear();
            ui.OnDraw(list, new RenderContext(null));
            return list.Count;
        }
    }

    /// <summary>A whole headless frame with a finger dragging over the buttons.</summary>
    [Benchmark]
    public void Frame()
    {
        frame++;
        host.PointerMove(new Vector2(100 + frame % 300, 50 + frame * 7 % 800));
        host.Step();
    }
}
