/*
 * Tests buttons, toggles and canvas groups through simulated taps, and checks both the events
 * raised and the colours that reach the draw list. Each test builds its widgets in host.With and
 * steps once, so that they are laid out before the first touch. Tap then supplies a full press and
 * release. Listeners write to local counters or lists, whose order and length show which events
 * fired and which stayed silent.
 */
using System.Numerics;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;
using static Zentrik.Engine.Tests.UI.UIKit;

namespace Zentrik.Engine.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// Press and release get a step each, so the widget sees them in separate frames and the click
    /// has been delivered by the time this returns.
    /// </summary>
    static void Tap(HeadlessHost host, Vector2 at, int id = 0)
    {
        host.PointerDown(at, id);
        host.Step();
        host.PointerUp(id);
        host.Step();
    }

    [Fact]
    public void Button_tints_its_graphic_by_state_over_the_colour_a_tween_drives()
    {
        using var host = new HeadlessHost();
        Button button = null!;
        var colors = new ColorBlock(Color.White, new Color(200, 200, 255), new Color(128, 128, 128), new Color(255, 255, 255, 100));
        host.With(_ =>
        {
            var img = ImageBox(NewCanvas().transform, "btn", 0, 0, 100, 100, new Color(200, 100, 50));
            button = img.gameObject.AddComponent<Button>();
            button.colors = colors;
        });
        host.Step();
        Assert.Equal(new Color(200, 100, 50), host.DrawList[0].color);

        host.PointerDown(new Vector2(50, 50));
        host.Step();
        // The pressed tint, third in the ColorBlock, multiplies the image's colour channel by
        // channel: 200 × 128 / 255 is about 100, 100 gives 50 and 50 gives 25.
        Assert.Equal(new Color(100, 50, 25), host.DrawList[0].color);
        Assert.Equal(new Color(200, 100, 50), button.targetGraphic!.color); // the widget's own colour is left alone

        host.PointerUp();
        host.Step();
        button.interactable = false;
        host.Step();
        Assert.Equal(SelectionState.Disabled, button.currentState);
        // The disabled tint is white with alpha 100, so only the alpha changes: 255 × 100 / 255 =
        // 100.
        Assert.Equal(new Color(200, 100, 50, 100), host.DrawList[0].color);
    }

    [Fact]
    public void Non_interactable_group_stops_clicks_but_not_other_listeners()
    {
        using var host = new HeadlessHost();
        int clicks = 0;
        var journal = new List<string>();
        CanvasGroup group = null!;
        host.With(_ =>
        {
            var panel = Box(NewCanvas().transform, "panel", 0, 0, 540, 960);
            group = panel.gameObject.AddComponent<CanvasGroup>();
            var img = ImageBox(panel.transform, "btn", 0, 0, 100, 100);
            img.gameObject.AddComponent<Button>().onClick.AddListener(() => clicks++);
            // Puts a second click handler on the button's own object, to tell a blocked Button
            // apart from a click that never arrived.
            Recorder.PressOnly(img, journal);
        });
        host.Step();
        // The group sits on the parent panel and is switched after the first frame, so this also
        // checks that the button follows its ancestor's current state.
        group.interactable = false;
        Tap(host, new Vector2(50, 50));
        Assert.Equal(0, clicks);
        Assert.Contains("btn.Click", journal); // a listener of its own still hears the click
        group.interactable = true;
        Tap(host, new Vector2(50, 50));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on_and_report_every_change()
    {
        using var host = new HeadlessHost();
        var changes = new List<string>();
        Toggle a = null!, b = null!;
        Image checkA = null!;
        host.With(_ =>
        {
            var c = NewCanvas();
            var tabs = Box(c.transform, "tabs", 0, 0, 540, 100);
            var group = tabs.gameObject.AddComponent<ToggleGroup>();
            var imgA = ImageBox(tabs.transform, "a", 0, 0, 200, 100);
            checkA = ImageBox(imgA.transform, "checkA", 0, 0, 20, 20, Color.Green);
            a = imgA.gameObject.AddComponent<Toggle>();
            a.graphic = checkA;
            a.group = group;
            b = ImageBox(tabs.transform, "b", 300, 0, 200, 100).gameObject.AddComponent<Toggle>();
            b.group = group;
            a.onValueChanged.AddListener(on => changes.Add("a=" + on));
            b.onValueChanged.AddListener(on => changes.Add("b=" + on));
        });
        host.Step();
        // Neither toggle starts on, and the group does not pick one itself, so the green check
        // mark must not be drawn.
        Assert.DoesNotContain(Enumerable.Range(0, host.DrawList.Count), i => host.DrawList[i].color == Color.Green);

        Tap(host, new Vector2(100, 50));
        Assert.True(a.isOn);
        Assert.Contains(Enumerable.Range(0, host.DrawList.Count), i => host.DrawList[i].color == Color.Green);
        Tap(host, new Vector2(400, 50));
        Tap(host, new Vector2(400, 50)); // the lit tab stays lit: the group does not allow switching off
        // Lighting b first turns a off, and that is reported before b=True. The second tap on b
        // adds no entry.
        Assert.Equal(new[] { "a=True", "a=False", "b=True" }, changes);

        b.isOn = false; // code may still switch it off, and is heard
        Assert.Equal("b=False", changes[^1]);
        // The state is set silently, so the count stays at the four changes already heard.
        a.SetIsOnWithoutNotify(true);
        Assert.Equal(4, changes.Count);
    }

    [Fact]
    public void Cloned_button_gets_its_own_click_event()
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        host.With(w =>
        {
            var c = NewCanvas();
            var img = ImageBox(c.transform, "btn", 0, 0, 100, 100);
            var template = img.gameObject.AddComponent<Button>();
            template.onClick.AddListener(() => clicks.Add("shared"));
            // The copy is made after the shared listener is added, so it carries that listener
            // along. Its event is separate from then on: what is added to the copy does not reach
            // the template.
            var copy = SceneOps.Instantiate(img.gameObject, c.transform).GetComponent<Button>()!;
            // Moves the copy to x = 200 to 300, clear of the template at 0 to 100, so each tap
            // below hits just one button.
            copy.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(200, 0);
            copy.onClick.AddListener(() => clicks.Add("copy only"));
        });
        host.Step();
        Tap(host, new Vector2(50, 50));
        Tap(host, new Vector2(250, 50));
        // The first tap gives one "shared" from the template; the second gives "shared" and then
        // "copy only", in the order the copy's listeners were added.
        Assert.Equal(new[] { "shared", "shared", "copy only" }, clicks);
    }
}
