/*
 * Checks the order in which queued draw commands come out, and what reaches the draw list when a
 * headless scene is rendered through a camera. The first test fills a DrawList by hand; the rest
 * build objects inside host.With, call host.Step to produce a frame, then read host.DrawList.
 * Expected positions rest on a screen centre of (270, 480), 50 pixels per world unit and screen y
 * growing downward.
 */
using System.Numerics;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.Tests.Rendering;

public class DrawListTests
{
    [Fact]
    public void Sorts_by_layer_then_depth_then_texture_then_insertion()
    {
        // The x coordinate doubles as a label, so the sorted order can be read back from the
        // positions alone.
        var list = new DrawList();
        var tex = new Texture2D(4, 4);
        list.AddShape(0, new(1, 0), Vector2.One, 0, Color.White, layer: 1, z: 0);   // 0
        list.AddShape(0, new(2, 0), Vector2.One, 0, Color.White, layer: 0, z: 5);   // 1
        list.AddText("9", new(3, 0), 20, Color.White, TextAlign.Center, layer: 0, z: 5); // 2
        list.AddSprite(tex, default, new(4, 0), Vector2.One, 0, Color.White, layer: 0, z: 5); // 3
        list.AddShape(0, new(5, 0), Vector2.One, 0, Color.White, layer: 0, z: -2);  // 4
        list.AddShape(0, new(6, 0), Vector2.One, 0, Color.White, layer: 0, z: 5);   // 5
        // Layer 1 goes last despite its lower z, and z -2 leads layer 0. Shapes 2 and 6 tie on the
        // other keys and keep insertion order, while the sprite at 4 moves ahead of the text at 3
        // that was added before it.
        list.Sort();

        var xs = Enumerable.Range(0, list.Count).Select(i => list[i].position.X).ToArray();
        Assert.Equal(new float[] { 5, 2, 6, 4, 3, 1 }, xs);
    }

    [Fact]
    public void Headless_frame_records_what_renderers_draw_through_the_camera()
    {
        using var host = new HeadlessHost();
        host.With(w =>
        {
            var cam = new GameObject("camera").AddComponent<Camera>();
            // Half the view height in world units: 960 / (2 · 9.6) = 50.
            cam.orthographicSize = 9.6f; // 50 px per unit
            var blob = new GameObject("blob");
            blob.transform.localPosition = new Vector3(2, 1, 0);
            var shape = blob.AddComponent<ShapeRenderer>();
            shape.size = new Vector2(1.5f, 1.5f);
            shape.color = Color.Red;
            var label = blob.AddComponent<TextMesh>();
            label.text = "128";
            label.characterSize = 0.6f;
            label.sortingLayer = 2;
            var off = new GameObject("off-screen");
            // 100 units is 5000 pixels right of centre, far outside the view.
            off.transform.localPosition = new Vector3(100, 0, 0);
            off.AddComponent<ShapeRenderer>();
        });
        host.Step();

        var list = host.DrawList;
        Assert.Equal(2, list.Count); // the off-screen one is culled
        ref readonly var s = ref list[0];
        Assert.Equal(DrawKind.Shape, s.kind);
        // World y points up and screen y down, so y = 1 is subtracted from 480. The label shares
        // this object but sits on layer 2, which puts the shape at index 0.
        Assert.Equal(new Vector2(270 + 100, 480 - 50), s.position);
        Assert.True(Vector2.Distance(new Vector2(75, 75), s.size) < 1e-3f);
        Assert.Equal(Color.Red, s.color);
        ref readonly var t = ref list[1];
        Assert.Equal(DrawKind.Text, t.kind);
        Assert.Equal("128", list.GetText(t));
        // For text, resource carries the pixel size: 0.6 units · 50 = 30.
        Assert.Equal(30, t.resource);
    }

    [Fact]
    public void Text_under_a_mirrored_parent_stays_upright_and_unmirrored()
    {
        using var host = new HeadlessHost();
        host.With(w =>
        {
            new GameObject("camera").AddComponent<Camera>();
            var frame = new GameObject("frame");
            // The frame maps local (1, 0, 2) to world (-1, 2, 0): the scale negates x, then the
            // -90 degree turn about x carries z into y. Both renderers should therefore land at
            // (270 - 50, 480 - 100).
            frame.transform.localRotation = QuaternionUtil.FromEulerDegrees(-90, 0, 0);
            frame.transform.localScale = new Vector3(-1, 1, 1);
            var enemy = new GameObject("enemy", frame.transform);
            enemy.transform.localPosition = new Vector3(1, 0, 2);
            var text = enemy.AddComponent<TextMesh>();
            text.text = "42";
            text.upAxis = UpAxis.Z;
            var body = enemy.AddComponent<ShapeRenderer>();
            body.upAxis = UpAxis.Z;
        });
        host.Step();
        var list = host.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            Assert.True(Vector2.Distance(new Vector2(270 - 50, 480 - 100), list[i].position) < 1e-3f, list[i].position.ToString());
            if (list[i].kind == DrawKind.Shape) Assert.Equal(0f, list[i].rotation, 4);
        }
    }

    [Fact]
    public void A_mirrored_camera_shows_world_plus_x_on_the_left_and_turns_rotations_round()
    {
        using var host = new HeadlessHost();
        host.With(w =>
        {
            var cam = new GameObject("camera").AddComponent<Camera>();
            cam.mirrorX = true;
            var blob = new GameObject("blob");
            blob.transform.localPosition = new Vector3(2, 1, 0);
            blob.transform.localRotation = QuaternionUtil.FromEulerDegrees(0, 0, -30); // clockwise in the world
            blob.AddComponent<ShapeRenderer>();
            var p = cam.WorldToScreen(new Vector3(2, 1, 0));
            Assert.True(Vector2.Distance(new Vector2(270 - 100, 480 - 50), p) < 1e-3f);
            // The inverse must undo the mirroring too, or picking a screen point would land on the
            // opposite side of the world.
            Assert.True(Vector3.Distance(new Vector3(2, 1, 0), cam.ScreenToWorld(p)) < 1e-4f);
        });
        host.Step();
        ref readonly var c = ref host.DrawList[0];
        Assert.True(Vector2.Distance(new Vector2(170, 430), c.position) < 1e-3f);
        // Clockwise in the world looks counter-clockwise once mirrored, which is a negative angle
        // where y points down.
        Assert.Equal(-MathF.PI / 6, c.rotation, 3);
    }
}
