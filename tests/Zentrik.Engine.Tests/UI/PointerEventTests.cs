/*
 * Exercises the path from raw pointer input to the handlers on widgets: enter, exit, press, click,
 * drag and button state. Tests feed presses and moves to the host and call Step to have them
 * processed. Recorders attached to widgets then append "name.Event" entries to a shared journal.
 * Comparing the whole journal checks order and count at once, and an unexpected extra event fails
 * too. Several tests put a button's onClick into the same journal or into a counter.
 */
using System.Numerics;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.UI;
using static Zentrik.Engine.Tests.UI.UIKit;

namespace Zentrik.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// Moves are sent in two halves, so the table tells apart where the threshold of 10 is passed.
    /// For 14 the first half is 7 and only the second move starts a drag, giving one Drag. For 120
    /// the first half is already 60, so both moves give a Drag.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(6f, true)]    // a shaky tap stays a tap
    [InlineData(10f, true)]   // the threshold itself is not past it
    [InlineData(14f, false)]
    [InlineData(120f, false)]
    public void Tap_clicks_once_and_a_drag_past_the_threshold_never_clicks(float move, bool clicks)
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // The widget reaches from 100 to 400, so even the longest move, ending at x = 270, stays
        // on it. Losing the click is thus due to the drag alone.
        host.With(w => Recorder.On(ImageBox(NewCanvas().transform, "btn", 100, 100, 300, 300), journal));
        host.Step();
        host.PointerDown(new Vector2(150, 150));
        host.Step();
        if (move > 0)
        {
            host.PointerMove(new Vector2(150 + move / 2, 150));
            host.Step();
            host.PointerMove(new Vector2(150 + move, 150));
            host.Step();
        }
        host.PointerUp();
        host.Step();

        var expected = new List<string> { "btn.Enter", "btn.Down" };
        // A click and a drag exclude each other. In both cases Up comes first, followed by either
        // Click or EndDrag.
        if (clicks) expected.AddRange(["btn.Up", "btn.Click"]);
        else expected.AddRange(move / 2 > 10 ? ["btn.BeginDrag", "btn.Drag", "btn.Drag", "btn.Up", "btn.EndDrag"]
                                              : ["btn.BeginDrag", "btn.Drag", "btn.Up", "btn.EndDrag"]);
        expected.Add("btn.Exit"); // a lifted finger hovers nothing
        Assert.Equal(expected, journal);
    }

    /// <summary>
    /// Ways of timing a press against frames. The expected number of clicks depends on how often
    /// the pointer went down, not on how long it stayed there.
    /// </summary>
    public enum Press { TapInsideOneFrame, DoubleTapInsideOneFrame, SlowClick, HeldThenReleased }

    [Theory]
    [InlineData(Press.TapInsideOneFrame, 1)]
    [InlineData(Press.DoubleTapInsideOneFrame, 2)]
    [InlineData(Press.SlowClick, 1)]
    [InlineData(Press.HeldThenReleased, 1)]
    public void Every_press_clicks_the_button_under_it_as_often_as_it_went_down(Press press, int times)
    {
        // The journal shows more than the counter does: each press must run through its full cycle
        // from Enter to Exit, even when two taps arrive between the same two frames.
        using var host = new HeadlessHost();
        var journal = new List<string>();
        int clicks = 0;
        host.With(w =>
        {
            var img = ImageBox(NewCanvas().transform, "btn", 100, 100, 200, 100);
            img.gameObject.AddComponent<Button>().onClick.AddListener(() => clicks++);
            Recorder.On(img, journal);
        });
        host.Step();
        var at = new Vector2(150, 150);
        switch (press)
        {
            case Press.TapInsideOneFrame: host.PointerTap(at); break;
            case Press.DoubleTapInsideOneFrame: host.PointerTap(at); host.PointerTap(at); break;
            case Press.SlowClick: host.PointerDown(at); host.Step(); host.PointerUp(); break;
            // Forty frames of holding must neither cancel the click nor repeat it.
            case Press.HeldThenReleased: host.PointerDown(at); host.Step(40); host.PointerUp(); break;
        }
        // Several frames are run, so events from taps given in one go may be spread over more than
        // one frame and still arrive. The extra frames also expose a click that fires too often.
        host.Step(6);

        Assert.Equal(times, clicks);
        string[] once = ["btn.Enter", "btn.Down", "btn.Up", "btn.Click", "btn.Exit"];
        // Repeats the whole cycle once per press. A double tap therefore has to read Enter to Exit
        // twice, not one Enter with two clicks inside.
        Assert.Equal(Enumerable.Repeat(once, times).SelectMany(e => e), journal);
    }

    [Fact]
    public void Losing_the_focus_lets_go_of_a_held_button_without_clicking_it()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        Button button = null!;
        host.With(w =>
        {
            var img = ImageBox(NewCanvas().transform, "btn", 100, 100, 200, 100);
            button = img.gameObject.AddComponent<Button>();
            // The click goes into the same journal as the pointer events, so an unwanted one
            // breaks the final comparison.
            button.onClick.AddListener(() => journal.Add("clicked"));
            Recorder.PressOnly(img, journal);
        });
        host.Step();
        host.PointerDown(new Vector2(150, 150));
        host.Step(3);
        Assert.Equal(SelectionState.Pressed, button.currentState);

        // The pointer is still over the button at this moment. Treating lost focus as an ordinary
        // release would therefore click it.
        host.World.Input.SetFocusRaw(false);
        host.Step();
        Assert.False(host.World.Input.GetPointer(0).down);
        Assert.NotEqual(SelectionState.Pressed, button.currentState);
        host.World.Input.SetFocusRaw(true);
        host.Step(3);
        Assert.False(host.World.Input.GetPointer(0).down); // it does not come back down on its own
        // The press is closed properly, with Up and Exit, so handlers are not left thinking that
        // it still goes on.
        Assert.Equal(new[] { "btn.Enter", "btn.Down", "btn.Up", "btn.Exit" }, journal);
    }

    /// <summary>
    /// The pressed widget still hears Up although the pointer has left it, which lets it end its
    /// pressed state. The click is dropped because press and release lie on different widgets.
    /// </summary>
    [Fact]
    public void Release_off_the_pressed_widget_is_no_click()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.With(w =>
        {
            var c = NewCanvas();
            Recorder.On(ImageBox(c.transform, "a", 0, 0, 100, 100), journal);
            ImageBox(c.transform, "b", 200, 0, 100, 100);
            // The finger travels 200 units, so the limit has to be well above that.
            EventSystem.current.dragThreshold = 1000f; // keep it a press, not a drag
        });
        host.Step();
        host.PointerDown(new Vector2(50, 50));
        host.Step();
        host.PointerMove(new Vector2(250, 50));
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Equal(new[] { "a.Enter", "a.Down", "a.Exit", "a.Up" }, journal);
    }

    /// <summary>
    /// The raycast finds the icon, which has no handler, so the events go to its parent. Each one
    /// must arrive there once.
    /// </summary>
    [Fact]
    public void Events_bubble_to_the_nearest_handler_up_the_chain()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.With(w =>
        {
            var panel = ImageBox(NewCanvas().transform, "panel", 0, 0, 300, 300);
            Recorder.On(panel, journal);
            ImageBox(panel.transform, "icon", 10, 10, 50, 50); // a plain picture on the panel
        });
        host.Step();
        host.PointerDown(new Vector2(30, 30));
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Equal(new[] { "panel.Enter", "panel.Down", "panel.Up", "panel.Click", "panel.Exit" }, journal);
    }

    /// <summary>
    /// Hover covers the hit widget and its ancestors. Moving compares the old chain with the new
    /// one: widgets in both hear nothing, the rest exit from the innermost outwards and enter from
    /// the outermost inwards.
    /// </summary>
    [Fact]
    public void Enter_and_exit_follow_the_pointer_across_siblings_and_into_a_child()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.With(w =>
        {
            // The row has no image of its own, so it hears Enter only as an ancestor of the widget
            // that is hit.
            var row = Box(NewCanvas().transform, "row", 0, 0, 540, 200);
            HoverRecorder.On(row, journal);
            HoverRecorder.On(ImageBox(row.transform, "a", 0, 0, 200, 200), journal);
            var b = ImageBox(row.transform, "b", 300, 0, 200, 200);
            HoverRecorder.On(b, journal);
            HoverRecorder.On(ImageBox(b.transform, "c", 50, 50, 100, 100), journal);
        });
        host.Step();
        host.PointerDown(new Vector2(100, 100)); // a
        host.Step();
        Assert.Equal(new[] { "row.Enter", "a.Enter" }, journal);

        // Clearing before each move makes the next comparison show only what that move caused.
        journal.Clear();
        host.PointerMove(new Vector2(400, 100)); // c inside b: the shared row hears nothing
        host.Step();
        Assert.Equal(new[] { "a.Exit", "b.Enter", "c.Enter" }, journal);

        journal.Clear();
        // b covers x 300 to 500 and c lies within it from (350, 50) to (450, 150), so (310, 10) is
        // still on b. Only c may report anything.
        host.PointerMove(new Vector2(310, 10)); // b, out of c
        host.Step();
        Assert.Equal(new[] { "c.Exit" }, journal);

        journal.Clear();
        host.PointerMove(new Vector2(400, 100)); // back into c, then off the row at once
        host.Step();
        // The row is 200 high, so y = 600 leaves the entire chain in a single move.
        host.PointerMove(new Vector2(400, 600));
        host.Step();
        Assert.Equal(new[] { "c.Enter", "c.Exit", "b.Exit", "row.Exit" }, journal);
    }

    /// <summary>
    /// Each pointer id keeps a press of its own. Releasing one must click only its button and leave
    /// the other pressed, whichever goes first.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Two_fingers_on_two_buttons_each_click_once_in_either_release_order(int firstUp)
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        Button left = null!, right = null!;
        host.With(w =>
        {
            var c = NewCanvas();
            left = ImageBox(c.transform, "left", 0, 0, 200, 200).gameObject.AddComponent<Button>();
            right = ImageBox(c.transform, "right", 300, 0, 200, 200).gameObject.AddComponent<Button>();
            left.onClick.AddListener(() => clicks.Add("left"));
            right.onClick.AddListener(() => clicks.Add("right"));
        });
        host.Step();
        host.PointerDown(new Vector2(100, 100), id: 0);
        host.PointerDown(new Vector2(400, 100), id: 1);
        host.Step();
        Assert.Equal(SelectionState.Pressed, left.currentState);
        Assert.Equal(SelectionState.Pressed, right.currentState);

        host.PointerUp(firstUp);
        host.Step();
        Assert.Equal(new[] { firstUp == 0 ? "left" : "right" }, clicks);
        // A released finger no longer hovers, so the state falls back to Normal and not to
        // Highlighted.
        Assert.Equal(SelectionState.Normal, (firstUp == 0 ? left : right).currentState);
        Assert.Equal(SelectionState.Pressed, (firstUp == 0 ? right : left).currentState);

        // The ids are 0 and 1, so 1 - firstUp names the finger that is still down.
        host.PointerUp(1 - firstUp);
        host.Step();
        // A count of two together with both names rules out a double click on one button.
        Assert.Equal(2, clicks.Count);
        Assert.Contains("left", clicks);
        Assert.Contains("right", clicks);
    }

    /// <summary>
    /// Unlike a finger, a mouse hovers without being pressed. Enter and Exit arrive with no Down
    /// between them, and the button shows Highlighted.
    /// </summary>
    [Fact]
    public void Mouse_hovers_with_no_button_down_once_it_has_moved()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        Button button = null!;
        host.With(w =>
        {
            var img = ImageBox(NewCanvas().transform, "btn", 100, 100, 100, 100);
            button = img.gameObject.AddComponent<Button>();
            Recorder.On(img, journal);
        });
        host.Step();
        Assert.Empty(journal); // a mouse that never moved hovers nothing
        host.World.Input.SetMouseRaw(new Vector2(150, 150));
        host.Step();
        Assert.Equal(new[] { "btn.Enter" }, journal);
        Assert.Equal(SelectionState.Highlighted, button.currentState);
        host.World.Input.SetMouseRaw(new Vector2(300, 300));
        host.Step();
        Assert.Equal(new[] { "btn.Enter", "btn.Exit" }, journal);
    }

    [Fact]
    public void Drag_in_a_scroll_view_lets_go_of_the_button_under_the_finger()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.With(w =>
        {
            var c = NewCanvas();
            var view = ImageBox(c.transform, "view", 0, 0, 540, 400);
            // Content is 1200 high in a view of 400, so there is something to scroll and the
            // overflow is clipped.
            view.gameObject.AddComponent<RectMask2D>();
            var content = Box(view.transform, "content", 0, 0, 540, 1200);
            var scroll = view.gameObject.AddComponent<ScrollRect>();
            scroll.content = content;
            scroll.horizontal = false;
            var item = ImageBox(content.transform, "item", 0, 0, 540, 100);
            var btn = item.gameObject.AddComponent<Button>();
            btn.onClick.AddListener(() => journal.Add("clicked"));
            // PressOnly leaves drags alone. Recorder.On also records drags, which would make the
            // item the nearest drag handler and keep the drag from reaching the scroll view above
            // it.
            Recorder.PressOnly(item, journal);
        });
        host.Step();
        host.PointerDown(new Vector2(270, 50));
        host.Step();
        // Twenty units is past the drag threshold, yet the finger is still over the item, so the
        // missing click cannot be put down to leaving it.
        host.PointerMove(new Vector2(270, 30));
        host.Step();
        host.PointerUp();
        host.Step();
        // the item hears its press end when the list takes the drag, and never clicks
        Assert.Equal(new[] { "item.Enter", "item.Down", "item.Up", "item.Exit" }, journal);
    }

    /// <summary>
    /// A handler that throws must not stop the click from reaching the button on the same object,
    /// nor escape from Step, where it would end the test.
    /// </summary>
    [Fact]
    public void Throwing_handler_is_logged_and_other_handlers_still_run()
    {
        using var host = new HeadlessHost();
        int clicks = 0;
        host.With(w =>
        {
            var img = ImageBox(NewCanvas().transform, "btn", 0, 0, 100, 100);
            // Added before the button, so a dispatcher going through components in that order
            // meets the exception first.
            img.gameObject.AddComponent<Thrower>();
            img.gameObject.AddComponent<Button>().onClick.AddListener(() => clicks++);
        });
        host.Step();
        host.PointerDown(new Vector2(50, 50));
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Equal(1, clicks);
        // The log entry has to name the event and the handler's type, so the failing component can
        // be found.
        Assert.Contains(host.Log!.Lines, l => l.message.Contains("Click handler Thrower"));
    }

    /// <summary>
    /// Fails on each click it receives. The base class is written out in full because the Scene
    /// namespace is not imported here.
    /// </summary>
    sealed class Thrower : Zentrik.Engine.Scene.Component, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData eventData) => throw new InvalidOperationException("boom");
    }
}
