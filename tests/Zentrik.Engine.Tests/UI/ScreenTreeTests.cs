/*
 * Exercises whole UI trees as a game would use them: screens kept under one canvas, looked up by
 * path and switched with SetActive, and nodes added to a list that is already on show. Changes to
 * the tree go through host.With, and a following host.Step brings them into layout, drawing and
 * input.
 */
using System.Numerics;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;
using static Zentrik.Engine.Tests.UI.UIKit;

namespace Zentrik.Engine.Tests.UI;

public class ScreenTreeTests
{
    [Fact]
    public void Screens_under_a_canvas_are_found_by_path_and_shown_by_activating_their_root()
    {
        using var host = new HeadlessHost();
        int clicks = 0;
        host.With(w =>
        {
            var uiRoot = new GameObject("ui_root");
            uiRoot.transform.localPosition = new Vector3(5, 5, 0); // a plain parent: its transform does not move the canvas
            var canvas = Canvas.Create("main_canvas", uiRoot.transform);
            var main = canvas.rectTransform.CreateChild("Main", stretch: true);
            ImageBox(main.transform, "Btn_Setting", 10, 10, 80, 80).gameObject.AddComponent<Button>().onClick.AddListener(() => clicks++);
            canvas.rectTransform.CreateChild("Sign", stretch: true).gameObject.AddComponent<Image>().color = Color.Blue;
        });
        host.With(w =>
        {
            var root = GameObject.Find("ui_root/main_canvas")!;
            // Hidden before the first step, because Sign is a later sibling that fills the canvas
            // and would otherwise draw over the button and take its touches.
            root.transform.Find("Sign")!.gameObject.SetActive(false);
            Assert.NotNull(root.transform.Find("Main/Btn_Setting")!.gameObject.GetComponent<Button>());
        });
        host.Step();
        // The button's image comes first, as Main has no graphic of its own. An image's position
        // is its centre, 10 + 80 / 2 = 50; had ui_root's offset counted, it would be 55.
        Assert.Equal(new Vector2(50, 50), host.DrawList[0].position);
        host.PointerDown(new Vector2(50, 50));
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Equal(1, clicks);

        // the sign-in screen opens over the main one and takes the touches
        host.With(w => GameObject.Find("ui_root/main_canvas")!.transform.Find("Sign")!.gameObject.SetActive(true));
        host.PointerDown(new Vector2(50, 50));
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Equal(1, clicks);
        Assert.Equal(Color.Blue, host.DrawList[host.DrawList.Count - 1].color);
    }

    [Fact]
    public void Nodes_added_after_the_first_frame_join_the_layout()
    {
        using var host = new HeadlessHost();
        RectTransform list = null!;
        host.With(w =>
        {
            list = Box(NewCanvas().transform, "list", 0, 0, 100, 500);
            // With forced expansion off, the spare height of the 500-high list is not shared out,
            // so the first child keeps its 40.
            list.gameObject.AddComponent<VerticalLayoutGroup>().childForceExpandHeight = false;
            Box(list.transform, "first", 0, 0, 100, 40);
        });
        host.Step();
        RectTransform second = null!;
        // The box asks for y = 0, so the 40 expected below can only come from the layout group
        // placing it under the first child.
        host.With(w => second = Box(list.transform, "second", 0, 0, 100, 40));
        host.Step();
        Assert.Equal(40f, second.GetDesignBounds().y);
    }
}
