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
        // fontconfig answers from processes of its own and the main faces come from disk: both while the window opens
        var located = Task.Run(() => LocateFonts(options.Log));
        try { OpenWindow(); }
        catch
        {
            located.ContinueWith(static t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            throw;
        }
        open = true;
        openBackend = this;
        try
        {
            atlas.Init();
            shapes = new ShapeCache(atlas);
            sprites = new SpriteCache(atlas);
            fonts = CreateFonts(atlas, located.GetAwaiter().GetResult(), options.Log);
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

    /// <summary>True when a window could be opened here (a display is present); <see cref="DisplayProbe"/> says why not.</summary>
    public static bool CanOpenWindow => DisplayProbe.Problem() == null;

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
        // start-up is measured to this line (launch to a drawn frame)
        if (lastList == null) Options.Log.Write(Logging.LogLevel.Info, "first frame drawn");
        lastList = list;
    }

    sealed record LocatedFonts(TrueTypeFace? regular, TrueTypeFace? bold, TrueTypeFace[] cjk, string[] covered) : IDisposable
    {
        public void Dispose()
        {
            regular?.Dispose();
            bold?.Dispose();
            foreach (var f in cjk) f.Dispose();
        }
    }

    /// <summary>Finds the faces and reads the main ones (no window needed); the CJK faces stay unread until a codepoint needs them.</summary>
    static LocatedFonts LocateFonts(Logging.ILog log)
    {
        // three fontconfig processes, side by side: one after another they kept the first frame waiting
        var listing = Task.Run(FontLocator.LocateCjk);
        var boldMatch = Task.Run(FontLocator.Bold);
        string? regularPath = FontLocator.Regular(), boldPath = boldMatch.GetAwaiter().GetResult() ?? regularPath;
        var regular = regularPath != null ? new TrueTypeFace(regularPath, log) : null;
        var bold = boldPath == regularPath ? regular : boldPath != null ? new TrueTypeFace(boldPath, log) : null;
        // shared by both styles: each file is read once, and only when a codepoint first reaches it
        var (cjkPaths, covered) = listing.GetAwaiter().GetResult();
        var cjk = cjkPaths.Select(path => new TrueTypeFace(path, log)).ToArray();
        regular?.Prefetch();
        bold?.Prefetch();
        return new LocatedFonts(regular, bold, cjk, covered);
    }

    static FontBook CreateFonts(Atlas atlas, LocatedFonts located, Logging.ILog log)
    {
        var builtin = new BuiltinFace();
        var (regular, bold, cjkFaces, covered) = located;
        FontFace[] cjk = cjkFaces;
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
        Options.Log.Write(Logging.LogLevel.Info, "atlas: " + atlas.Describe());
        sprites?.Dispose();
        fonts?.Dispose();
        batch.Dispose();
        atlas.Dispose();
        RL.CloseWindow();
        if (openBackend == this) openBackend = null;
    }
}
