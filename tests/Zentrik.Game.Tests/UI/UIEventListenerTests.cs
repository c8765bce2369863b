/*
 * Presses a real button in a headless host and checks whether its UIEventListener reports a click,
 * a long press or repeats. Build creates the button and points the three callbacks at a Recorded;
 * Frames then steps the host and moves the recorded clock along with it. The clock starts at zero
 * when Build returns, so a test that presses at once can read event times as time held.
 */
using System.Numerics;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.UI;
using Zentrik.UI.Framework;

namespace Zentrik.Game.Tests.UI;

public class UIEventListenerTests
{
    const float FRAME = 0.01f;
    /// <summary>
    /// Has to fall inside the 200 by 100 button that Build places at the canvas centre.
    /// </summary>
    static readonly Vector2 AT = new(270, 480);

    sealed class Recorded
    {
        public readonly List<(string what, float at)> events = new();
        public float now;
    }

    static (HeadlessHost host, Recorded rec) Build()
    {
        var host = new HeadlessHost();
        var rec = new Recorded();
        host.With(w =>
        {
            var canvas = Canvas.Create("c");
            var button = UiKit.Button(canvas.transform, "b", UiKit.Centre, Vector2.Zero, new Vector2(200, 100), Color.White);
            var l = UIEventListener.Get(button.gameObject);
            l.onClick = _ => rec.events.Add(("click", rec.now));
            l.onLongPress = (_, _) => rec.events.Add(("long", rec.now));
            l.onLongPressMoreThanOnce = (_, _) => rec.events.Add(("repeat", rec.now));
            Assert.Same(l, UIEventListener.Get(button.gameObject));
        });
        host.Step(1, FRAME);
        return (host, rec);
    }

    static void Frames(HeadlessHost host, Recorded rec, float seconds)
    {
        // The small slack absorbs float error in the summed t: without it 0.05 seconds could run a
        // sixth frame instead of five.
        for (float t = 0; t < seconds - 1e-4f; t += FRAME)
        {
            // Stepping comes before the clock moves, so an event in the first frame is stamped 0,
            // not 0.01.
            host.Step(1, FRAME);
            rec.now += FRAME;
        }
    }

    [Fact]
    public void A_press_held_past_a_second_reports_repeats_and_one_long_press_and_no_click()
    {
        var (host, rec) = Build();
        using var _ = host;
        host.PointerDown(AT);
        Frames(host, rec, 1.2f);
        host.PointerUp();
        Frames(host, rec, 0.05f);
        var repeats = rec.events.Where(e => e.what == "repeat").Select(e => e.at).ToArray();
        Assert.Equal(3, repeats.Length);
        // Repeats are due near 0.3, 0.6 and 0.9 seconds, compared to one decimal; the last frame
        // held is stamped about 1.19, short of a fourth.
        for (int i = 0; i < 3; i++) Assert.Equal(0.3f * (i + 1), repeats[i], 1);
        var longs = rec.events.Where(e => e.what == "long").ToArray();
        Assert.Single(longs);
        Assert.Equal(1f, longs[0].at, 1);
        Assert.DoesNotContain(rec.events, e => e.what == "click");
    }

    [Theory]
    [InlineData(false, 1)] // a tap clicks once
    [InlineData(true, 0)] // a drag that starts and ends on the button never clicks
    public void Only_a_press_that_did_not_drag_clicks(bool drag, int clicks)
    {
        var (host, rec) = Build();
        using var _ = host;
        host.PointerDown(AT);
        Frames(host, rec, 0.05f);
        if (drag)
        {
            // 60 units stays within the button's half width of 100, so it is the drag and not
            // leaving the button that cancels the click.
            host.PointerMove(AT + new Vector2(60, 0));
            Frames(host, rec, 0.05f);
            host.PointerMove(AT);
            Frames(host, rec, 0.05f);
        }
        host.PointerUp();
        Frames(host, rec, 0.05f);
        Assert.Equal(clicks, rec.events.Count(e => e.what == "click"));
    }
}
