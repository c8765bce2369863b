/*
 * Draws through a real but hidden raylib window and checks the pixels, the draw call count and the
 * log. A typical test opens a backend attached to a world, fills a DrawList, sorts it, renders it
 * and reads a screenshot back through a PNG file. Window work runs inside WindowThread.Run, and
 * the backend is disposed before the body ends. Text needs two renders before its glyphs show,
 * since those first met in a frame are baked at its end. At the default 540x960 window, design
 * coordinates and screenshot pixels coincide, so positions in the list can be used directly as
 * pixel indices.
 */
using System.Numerics;
using Zentrik.Engine.Logging;
using Zentrik.Engine.Raylib;
using Zentrik.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Zentrik.Engine.Tests.Raylib;

/// <summary>A hidden window renders draw lists; screenshots are read back to check what it drew.</summary>
[Collection(WindowCollection.NAME)]
public sealed class RaylibBackendTests : IDisposable
{
    /// <summary>
    /// Dark but not black, with three different channels, so it can be told from the letterbox bars
    /// and shows a swapped channel.
    /// </summary>
    static readonly Color BACKGROUND = new(10, 20, 30);
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each gets its own folder and
    /// screenshots cannot mix.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "zentrik-window-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Shared by the backend and the world, so a test can search the messages of both and a failed
    /// assertion can print them.
    /// </summary>
    readonly MemoryLog log = new();

    public void Dispose()
    {
        // Tests that write no file never create the folder, and deleting a missing directory would
        // throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    (RaylibBackend backend, World world, DrawList list) Open(int w = 540, int h = 960)
    {
        var backend = OpenWindow(new RaylibOptions { Size = (w, h), Hidden = true, VSync = false, Log = log });
        var world = new World(log: log);
        // Attaching connects the world to this window; tests then read the text measurer and the
        // screen size from the world.
        backend.Attach(world);
        var list = new DrawList { background = BACKGROUND };
        return (backend, world, list);
    }

    // the virtual display now and then refuses a window right after the last one closed; a second try
    // a moment later opens it (what is drawn is tested, not the display server's timing)
    static RaylibBackend OpenWindow(RaylibOptions options)
    {
        // The loop has no end condition: it leaves by returning a window or by the exception of
        // the third attempt, which the filter no longer catches. Waits are 300 ms each, so a real
        // failure surfaces after two of them.
        for (int attempt = 1; ; attempt++)
        {
            try { return new RaylibBackend(options); }
            catch (InvalidOperationException) when (attempt < 3) { Thread.Sleep(300); }
        }
    }

    Raylib_cs.Color[,] Shot(RaylibBackend backend, string name = "shot.png")
    {
        // Neither directory is created here, so each screenshot also checks that SaveScreenshot
        // makes the missing ones.
        var path = Path.Combine(folder, "nested", name);
        Assert.True(backend.SaveScreenshot(path), "screenshot failed: " + string.Join("; ", log.Lines.Select(e => e.message)));
        var img = RL.LoadImage(path);
        try
        {
            // Indexed [x, y], column first, so tests can write pixels in the same order as
            // positions.
            var px = new Raylib_cs.Color[img.Width, img.Height];
            for (int y = 0; y < img.Height; y++)
                for (int x = 0; x < img.Width; x++) px[x, y] = RL.GetImageColor(img, x, y);
            return px;
        }
        finally { RL.UnloadImage(img); }
    }

    /// <summary>
    /// Compares red, green and blue but not alpha. The default tolerance of 6 per channel absorbs
    /// rounding in blending; tests of exact blend results pass a smaller one.
    /// </summary>
    static void AssertColor(Color expected, Raylib_cs.Color actual, int tolerance = 6) =>
        Assert.True(Math.Abs(expected.r - actual.R) <= tolerance && Math.Abs(expected.g - actual.G) <= tolerance && Math.Abs(expected.b - actual.B) <= tolerance,
            $"expected {expected}, got ({actual.R}, {actual.G}, {actual.B})");

    [WindowFact]
    public void A_red_circle_fills_the_centre_of_the_screenshot() => WindowThread.Run(() =>
    {
        var (backend, world, list) = Open();
        using (backend)
        {
            // The size is the full extent, so 200x200 gives a radius of 100 and the probe 110
            // pixels below the centre meets background.
            list.AddShape(world.Shapes.Get(ShapeKey.Circle), new Vector2(270, 480), new Vector2(200, 200), 0f, new Color(255, 0, 0), 0, 0f);
            list.Sort();
            backend.Render(list);

            var px = Shot(backend);

            Assert.Equal(540, px.GetLength(0));
            AssertColor(new Color(255, 0, 0), px[270, 480]);
            AssertColor(BACKGROUND, px[270, 480 + 110]); // just outside the radius
            AssertColor(BACKGROUND, px[5, 5]);
            Assert.Equal(1, backend.LastDrawCalls);
        }
    });

    [WindowFact]
    public void A_landscape_window_letterboxes_the_surface_between_black_bars() => WindowThread.Run(() =>
    {
        var (backend, world, list) = Open(960, 540);
        using (backend)
        {
            // The list holds only its background, so what shows is the cleared surface and the
            // bars around it.
            list.Sort();
            backend.Render(list);

            var px = Shot(backend);
            var view = backend.Letterbox.viewport;

            // The height limits the scale to 540/960 = 0.5625. The width 303.75 rounds to 304,
            // which leaves bars of (960 - 304) / 2 = 328.
            Assert.Equal(new RectF(328, 0, 304, 540), view);
            // The world sees the width of the viewport, not the 960 of the window, so the bars do
            // not count as screen.
            Assert.Equal(304, world.System.screenWidth);
            AssertColor(Color.Black, px[10, 270]);
            AssertColor(Color.Black, px[950, 270]);
            AssertColor(BACKGROUND, px[480, 270]);
        }
    });

    [WindowFact]
    public void Sprites_upload_again_when_their_pixels_change() => WindowThread.Run(() =>
    {
        var (backend, _, list) = Open();
        using (backend)
        {
            var tex = new Texture2D(8, 8);
            Array.Fill(tex.pixels, new Color(0, 255, 0));
            list.AddSprite(tex, default, new Vector2(270, 480), new Vector2(100, 100), 0f, Color.White, 0, 0f);
            list.Sort();
            backend.Render(list);
            AssertColor(new Color(0, 255, 0), Shot(backend, "green.png")[270, 480]);

            Array.Fill(tex.pixels, new Color(0, 0, 255));
            // Apply marks the changed pixels for upload. The list is neither refilled nor sorted
            // again, so the new colour can only come from the texture.
            tex.Apply();
            backend.Render(list);
            AssertColor(new Color(0, 0, 255), Shot(backend, "blue.png")[270, 480]);
        }
    });

    [WindowFact]
    public void Clip_rectangles_cut_what_is_drawn_inside_them() => WindowThread.Run(() =>
    {
        var (backend, world, list) = Open();
        using (backend)
        {
            // Aspect ratio 1 and corner radius 0 make the rounded rectangle a plain square.
            int square = world.Shapes.Get(ShapeKey.RoundedRect(1f, 0f));
            // The clip covers the left half of the surface. The shape must be added between push
            // and pop to be bound to it.
            list.PushClip(new RectF(0, 0, 270, 960));
            list.AddShape(square, new Vector2(270, 480), new Vector2(400, 400), 0f, new Color(255, 255, 0), 0, 0f);
            list.PopClip();
            list.Sort();
            backend.Render(list);

            var px = Shot(backend);

            AssertColor(new Color(255, 255, 0), px[200, 480]);
            // The square spans x 70 to 470, so without the clip this pixel would be yellow.
            AssertColor(BACKGROUND, px[340, 480]);
        }
    });

    [WindowFact]
    public void Shapes_text_and_both_blends_interleaved_draw_in_one_call() => WindowThread.Run(() =>
    {
        var (backend, world, list) = Open();
        using (backend)
        {
            int circle = world.Shapes.Get(ShapeKey.Circle);
            for (int i = 0; i < 50; i++)
                list.AddShape(circle, new Vector2(10 + i * 10, 100), new Vector2(20, 20), 0f, Color.White, 0, i);
            // Bold, outlined text lies at order 100, above the circles at 0 to 49, so shapes and
            // glyphs share one frame.
            list.AddText("42", new Vector2(270, 300), 40, Color.White, TextAlign.Center, 0, 100f, 3f, Color.Black, TextStyle.Bold);
            list.Sort();
            backend.Render(list);
            backend.Render(list); // glyphs asked for in the first frame are baked at its end
            Assert.Equal(1, backend.LastDrawCalls);

            // Each shape goes one layer higher and the blend alternates, so sorting cannot group
            // equal blends together. A renderer that switched state per blend would need several
            // calls.
            for (int i = 0; i < 4; i++)
                list.AddShape(circle, new Vector2(100, 600), new Vector2(20, 20), 0f, Color.White, 1 + i, 0f, i % 2 == 0 ? BlendMode.Additive : BlendMode.Alpha);
            // The list still holds the circles and the text from before, and the additions must be
            // sorted in among them before rendering.
            list.Sort();
            backend.Render(list);
            Assert.Equal(1, backend.LastDrawCalls);
        }
    });

    [WindowFact]
    public void Additive_adds_the_colour_and_alpha_covers_whatever_order_they_come_in() => WindowThread.Run(() =>
    {
        var (backend, world, list) = Open();
        using (backend)
        {
            int square = world.Shapes.Get(ShapeKey.RoundedRect(1f, 0f));
            var size = new Vector2(120, 120);
            // left: additive on the background, then alpha over it; right: alpha, then half-strength additive over it
            list.AddShape(square, new Vector2(135, 480), size, 0f, new Color(100, 50, 0), 0, 0f, BlendMode.Additive);
            // Half the size, so it covers x 105 to 165 of the first square's 75 to 195 and leaves
            // a rim where only the additive colour shows.
            list.AddShape(square, new Vector2(135, 480), size * 0.5f, 0f, new Color(0, 0, 255, 128), 1, 0f);
            list.AddShape(square, new Vector2(405, 480), size, 0f, new Color(200, 0, 0, 128), 0, 0f);
            list.AddShape(square, new Vector2(405, 480), size, 0f, new Color(0, 200, 100, 128), 1, 0f, BlendMode.Additive);
            list.Sort();
            backend.Render(list);

            var px = Shot(backend);

            // At x = 90, on the rim: (10 + 100, 20 + 50, 30 + 0).
            AssertColor(new Color(110, 70, 30), px[135 - 45, 480], 2);                  // background + the additive colour
            // Alpha 128 keeps about half of (110, 70, 30), giving (55, 35, 15), and adds 128 blue.
            AssertColor(new Color(55, 35, 143), px[135, 480], 2);                       // half blue over that
            // Half red over the background gives (105, 10, 15). The additive square then adds half
            // of (0, 200, 100) and leaves what lies below undimmed.
            AssertColor(new Color(105, 10 + 100, 15 + 50), px[405, 480], 2);            // half red over the background, plus half the additive colour
            Assert.Equal(1, backend.LastDrawCalls);
        }
    });

    [WindowFact]
    public void Drawn_text_spans_what_the_measurer_says() => WindowThread.Run(() =>
    {
        var (backend, world, list) = Open();
        using (backend)
        {
            const string TEXT = "Wide 1234";
            // Measures with the same size and style as the drawing below; a different style would
            // compare two different widths.
            var size = world.TextMeasurer.Measure(TEXT, 48, TextStyle.Bold);
            list.AddText(TEXT, new Vector2(40, 480), 48, Color.White, TextAlign.Left, 0, 0f, style: TextStyle.Bold);
            list.Sort();
            backend.Render(list);
            // The second frame shows the glyphs; a screenshot after the first could miss them.
            backend.Render(list);

            var px = Shot(backend);
            // Starting values that fail both range checks if no pixel is lit.
            int left = int.MaxValue, right = -1;
            for (int x = 0; x < 540; x++)
                for (int y = 440; y < 520; y++)
                    if (px[x, y].R > 128) { left = Math.Min(left, x); right = Math.Max(right, x); }

            // Ink rarely starts exactly at the pen position of 40, so the range leaves room for
            // the first glyph's side bearing and soft edge.
            Assert.InRange(left, 38, 46);
            // The measured width includes the last glyph's advance, so ink may end up to 8 pixels
            // short of it but hardly past it.
            Assert.InRange(right, 40 + size.X - 8, 40 + size.X + 2);
            Assert.InRange(size.Y, 48 * 1.2f - 0.01f, 48 * 1.2f + 0.01f);
        }
    });

    [WindowFact]
    public void A_codepoint_first_met_while_drawing_appears_from_the_next_frame() => WindowThread.Run(() =>
    {
        var (backend, _, list) = Open();
        using (backend)
        {
            list.AddText("\u03A9", new Vector2(270, 480), 96, Color.White, TextAlign.Center, 0, 0f);
            list.Sort();
            backend.Render(list);
            int before = Lit(Shot(backend, "first.png"));
            backend.Render(list);
            int after = Lit(Shot(backend, "second.png"));

            // The first frame must leave the glyph out entirely, not draw a replacement in its
            // place.
            Assert.Equal(0, before);
            Assert.True(after > 200, $"only {after} lit pixels");
        }

        static int Lit(Raylib_cs.Color[,] px)
        {
            // Counts pixels with red above 128 in a 140x160 box around the text. The background's
            // red is 10, so only glyph pixels count.
            int n = 0;
            for (int x = 200; x < 340; x++)
                for (int y = 400; y < 560; y++)
                    if (px[x, y].R > 128) n++;
            return n;
        }
    });

    [WindowFact]
    public void Lines_and_convex_polygons_draw_solid() => WindowThread.Run(() =>
    {
        var (backend, _, list) = Open();
        using (backend)
        {
            list.AddLine(new Vector2(50, 100), new Vector2(490, 100), 8f, new Color(0, 255, 255), 0, 0f);
            Span<Vector2> hexagon = stackalloc Vector2[6];
            // Corners lie 120 pixels from the centre, the first straight to the right. The flat
            // bottom edge is only 120 · sin 60° ≈ 104 pixels below the centre.
            for (int i = 0; i < 6; i++) hexagon[i] = new Vector2(270, 600) + 120f * new Vector2(MathF.Cos(i * MathF.Tau / 6), MathF.Sin(i * MathF.Tau / 6));
            list.AddPolygon(hexagon, new Color(255, 0, 255), 0, 1f);
            list.Sort();
            backend.Render(list);

            var px = Shot(backend);

            AssertColor(new Color(0, 255, 255), px[270, 100]);
            // An 8 pixel line covers y 96 to 104, so 110 is clear of it.
            AssertColor(BACKGROUND, px[270, 110]);
            AssertColor(new Color(255, 0, 255), px[270, 600]);
            // 100 pixels right of the centre, near the corner at 120, so the fill must reach well
            // out from the middle.
            AssertColor(new Color(255, 0, 255), px[370, 600]);
            AssertColor(BACKGROUND, px[270, 740]);
            Assert.Equal(1, backend.LastDrawCalls);
        }
    });

    [WindowFact]
    public void The_window_library_logs_to_our_log_not_to_stdout() => WindowThread.Run(() =>
    {
        var (backend, _, _) = Open();
        using (backend)
        {
            // Loading a file that does not exist makes raylib itself issue a warning, which must
            // arrive in the log with the "raylib: " prefix.
            var img = RL.LoadImage(Path.Combine(folder, "missing.png"));
            RL.UnloadImage(img);

            Assert.Contains(log.Lines, l => l.level == LogLevel.Warning && l.message.StartsWith("raylib: ") && l.message.Contains("missing.png"));
            // raylib's messages below warning level must stay out of the log, including those it
            // issues while opening the window.
            Assert.DoesNotContain(log.Lines, l => l.level < LogLevel.Warning && l.message.StartsWith("raylib: "));
        }
    });

    [WindowFact]
    public void The_built_in_font_has_ascii_and_nothing_beyond_its_set() => WindowThread.Run(() =>
    {
        using var backend = Open().backend;
        var face = new Zentrik.Engine.Raylib.Text.BuiltinFace();
        var results = new Zentrik.Engine.Raylib.Text.LoadedGlyph[2];

        // U+4E2D is a Chinese character, which this small font must report as not found so that a
        // later face can be asked.
        face.Load(20, new[] { 'A', 0x4E2D }, results);

        Assert.True(results[0].found);
        Assert.NotNull(results[0].coverage);
        Assert.Equal(20, results[0].height); // ten pixels, doubled
        Assert.True(results[0].advance > 0);
        Assert.False(results[1].found);
    });

    [CjkWindowFact]
    public void Chinese_falls_back_to_the_cjk_face_and_draws() => WindowThread.Run(() =>
    {
        var (backend, world, list) = Open();
        using (backend)
        {
            var size = world.TextMeasurer.Measure("\u4E2D\u6587", 64);
            list.AddText("\u4E2D\u6587", new Vector2(270, 480), 64, Color.White, TextAlign.Center, 0, 0f);
            list.Sort();
            backend.Render(list);
            // Glyphs from the fallback face follow the same rule as others and need the second
            // frame.
            backend.Render(list);

            var px = Shot(backend);
            int lit = 0;
            for (int x = 200; x < 340; x++)
                for (int y = 440; y < 520; y++)
                    if (px[x, y].R > 128) lit++;

            // CJK glyphs are square, well wider than the replacement mark drawn when no face has them
            Assert.True(size.X > 1.25f * world.TextMeasurer.Measure("??", 64).X, $"measured {size.X}");
            Assert.True(lit > 800, $"only {lit} lit pixels");
        }
    });

    [WindowFact]
    public void A_window_larger_than_the_monitor_opens_at_the_monitor_size_and_says_so_once() => WindowThread.Run(() =>
    {
        // No world or draw list is needed, because the size is settled when the window opens.
        using var backend = OpenWindow(new RaylibOptions { Size = (100000, 100000), Hidden = true, VSync = false, Log = log });
        int monitor = RL.GetCurrentMonitor();
        var fit = WindowFit.Clamp((100000, 100000), (RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor)));

        // Makes sure the limit really applied; the comparison below alone would also pass if
        // nothing had been reduced.
        Assert.True(fit.width < 100000 && fit.height < 100000);
        Assert.Equal(fit, (RL.GetScreenWidth(), RL.GetScreenHeight()));
        // Assert.Single fails on a second such warning as well as on none, and the message must
        // name the size that was asked for.
        Assert.Contains("100000x100000", Assert.Single(log.Lines, l => l.level == LogLevel.Warning && l.message.StartsWith("window: ")).message);
    });

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_fails_softly() => WindowThread.Run(() =>
    {
        var (backend, _, list) = Open();
        using (backend)
        {
            list.Sort();
            backend.Render(list);
            // Nothing has created the folder yet, and WriteAllText does not create directories.
            Directory.CreateDirectory(folder);
            var blocker = Path.Combine(folder, "a-file");
            File.WriteAllText(blocker, "");

            // A regular file stands where the parent directory should be, so the path cannot be
            // created. The call must return false and not throw.
            Assert.False(backend.SaveScreenshot(Path.Combine(blocker, "shot.png")));
            Assert.Contains(log.Lines, e => e.level == LogLevel.Warning && e.message.Contains("screenshot"));
        }
    });
}
