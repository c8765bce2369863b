/*
 * Checks that a label fed from a character buffer shows the right digits and allocates nothing
 * once warmed up. Show writes a number into one shared buffer and hands the span to both a fresh
 * label and a clone of an inactive template; Drawn finds their text in the draw list. Warm-up has
 * to come before the byte count is taken.
 */
using System.Numerics;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.Tests.Rendering;

[Collection(Zentrik.Engine.Tests.AllocationCollection.NAME)]
public class TextMeshBufferTests
{
    [Fact]
    public void A_counting_label_draws_each_value_and_allocates_nothing()
    {
        using var host = new HeadlessHost();
        TextMesh label = null!, clone = null!;
        host.With(w =>
        {
            new GameObject("camera").AddComponent<Camera>();
            var template = new GameObject("template");
            template.SetActive(false);
            var t = template.AddComponent<TextMesh>();
            t.ReserveText(8);
            clone = SceneOps.Instantiate(template).GetComponent<TextMesh>()!;
            clone.gameObject.SetActive(true);
            label = new GameObject("label").AddComponent<TextMesh>();
            label.transform.localPosition = new Vector3(1, 0, 0);
        });
        var buf = new char[8];
        void Show(int value)
        {
            value.TryFormat(buf, out int n);
            label.SetText(buf.AsSpan(0, n));
            clone.SetText(buf.AsSpan(0, n));
        }
        string Drawn(TextMesh which)
        {
            for (int i = 0; i < host.DrawList.Count; i++)
            {
                // The label at x = 1 is drawn at 320 and the clone at 270, so the position tells
                // them apart.
                ref readonly var c = ref host.DrawList[i];
                if (c.kind == DrawKind.Text && (c.position.X > 270f) == (which == label)) return host.DrawList.GetTextSpan(c).ToString();
            }
            return "(none)";
        }

        // Eight digits fill buf completely; a longer number would not fit.
        Show(12345678); // the label's buffer grows here, once
        host.Step(2); // the host's own buffers settle in the first frames
        Assert.Equal(("12345678", "12345678"), (Drawn(label), Drawn(clone)));

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Counts 100, 93, ... down to 2, so the text also shrinks and stale digits would show.
        for (int v = 100; v > 0; v -= 7)
        {
            Show(v);
            host.Step();
        }
        // Taken before Drawn runs, because Drawn makes strings.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(("2", "2"), (Drawn(label), Drawn(clone)));
        Assert.Equal(0, allocated);

        // a string set afterwards wins, and reading the text back gives what is shown
        label.text = "done";
        host.Step();
        Assert.Equal(("done", "2"), (Drawn(label), clone.text));
    }
}
