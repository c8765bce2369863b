using Zentrik.Engine.Hosting;
using Zentrik.Engine.Raylib.Drawing;
using Zentrik.Engine.Raylib.Text;
using Zentrik.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Zentrik.Engine.Raylib;

/// <summary>
/// The desktop window on Raylib: a portrait design surface letter-boxed into a resizable window,
/// a draw list rendered as batched textured quads from one shared atlas (shapes, small sprites and
/// glyphs), system TrueType fonts, mouse/touch/keyboard/gamepad input and PNG screenshots.
/// The window opens in the constructor; there is one per process.
/// </summary>
public sealed partial class RaylibBackend : IPlatformBackend
{
    static RaylibBackend? openBackend;

    readonly Atlas atlas = new();
    readonly QuadBatch batch = new();
    readonly ShapeCache shapes;
    readonly SpriteCache sprites;
    readonly FontBook fonts;
    readonly TextDrawer text;
    World? world;
    DrawList? lastList;
    Letterbox box;
    bool open;

    public RaylibBackend(RaylibOptions options)
    {
        Options = options;
        if (openBackend != null) throw new InvalidOperationException("A window is already open; the window library allows one per process.");
        OpenWindow();
        open = true;
        openBackend = this;
        try
        {
            atlas.Init();
            shapes = new ShapeCache(atlas);
            sprites = new SpriteCache(atlas);
            fonts = CreateFonts(atlas, options.Log);
            text = new TextDrawer(fonts);
        }
        catch
        {
            Dispose();
            throw;
        }
        UpdateViewport();
    }

    public RaylibOptions Options { get; }
    public bool ShouldClose => !open || RL.WindowShouldClose();
    public int LastDrawCalls { get; private set; }
    /// <summary>Where the design surface sits in the window this frame.</summary>
    public Letterbox Letterbox => box;
    /// <summary>Text metrics of the backend's fonts (also set on the world by <see cref="Attach"/>).</summary>
    public ITextMeasurer TextMeasurer => fonts;

    /// <summary>True when a window could be opened here (a display is present).</summary>
    public static bool CanOpenWindow
    {
        get
        {
            if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
            var display = Environment.GetEnvironmentVariable("DISPLAY");
            if (string.IsNullOrEmpty(display)) return false;
            // a local display ":N" is only there while its server's socket is
            if (display[0] != ':') return true;
            var number = display.AsSpan(1);
            int dot = number.IndexOf('.');
            if (dot >= 0) number = number[..dot];
            var sockets = Path.Combine(Path.GetTempPath(), ".X11-unix");
            return !Directory.Exists(sockets) || File.Exists(Path.Combine(sockets, "X" + number.ToString()));
        }
    }

    public void Attach(World world)
    {
        this.world = world;
        world.TextMeasurer = fonts;
        UpdateViewport();
    }

    public void Render(DrawList list)
    {
        if (!open) return;
        // the one frame boundary at which fonts take in the glyphs that drawing asked for
        fonts.BeginFrame();
        RL.BeginDrawing();
        DrawFrame(list);
        RL.EndDrawing();
        lastList = list;
    }

    static FontBook CreateFonts(Atlas atlas, Logging.ILog log)
    {
        var builtin = new BuiltinFace();
        string? regularPath = FontLocator.Regular(), boldPath = FontLocator.Bold() ?? regularPath;
        FontFace? regular = regularPath != null ? new TrueTypeFace(regularPath, log) : null;
        FontFace? bold = boldPath == regularPath ? regular : boldPath != null ? new TrueTypeFace(boldPath, log) : null;
        // shared by both styles: each file is read once, and only when a codepoint first reaches it
        var (cjkPaths, covered) = FontLocator.LocateCjk();
        FontFace[] cjk = cjkPaths.Select(path => (FontFace)new TrueTypeFace(path, log)).ToArray();
        if (regular == null) log.Write(Logging.LogLevel.Warning, "no TrueType font found through fontconfig; using the built-in bitmap font");
        var uncovered = FontLocator.CJK_LANGUAGES.Except(covered).ToArray();
        if (uncovered.Length > 0) log.Write(Logging.LogLevel.Warning, $"no font for {string.Join(", ", uncovered)} found through fontconfig; its letters may draw as '{(char)FontBook.REPLACEMENT}'");
        var book = new FontBook(atlas, Chain(regular, cjk, builtin), Chain(bold, cjk, builtin), log);
        log.Write(Logging.LogLevel.Info, "text faces: " + book.Describe(0));
        return book;
    }

    static FontFace[] Chain(FontFace? main, FontFace[] cjk, FontFace builtin) =>
        new[] { main }.Concat(cjk).Append(builtin).Where(f => f != null).Distinct().ToArray()!;

    public void Dispose()
    {
        if (!open) return;
        open = false;
        sprites?.Dispose();
        fonts?.Dispose();
        batch.Dispose();
        atlas.Dispose();
        RL.CloseWindow();
        if (openBackend == this) openBackend = null;
    }
}
