using System.Numerics;
using Zentrik.Engine.Logging;
using Zentrik.Engine.Raylib.Drawing;
using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.Raylib.Text;

/// <summary>
/// The text faces and their glyphs. Each style (regular, bold) has a chain of faces (the main face,
/// a CJK face when installed, the built-in font); a codepoint comes from the first face that has it.
/// Glyphs are baked into the shared atlas at a few pixel sizes and drawn scaled from the nearest one.
/// Codepoints met for the first time while drawing are queued and loaded at the next frame boundary,
/// all at once; measuring resolves metrics at once so layout is right the first time.
/// </summary>
internal sealed partial class FontBook : ITextMeasurer, IDisposable
{
    public static readonly int[] BAKE_SIZES = { 12, 16, 20, 24, 32, 40, 48, 64, 80, 96, 128 };
    /// <summary>Line pitch as a multiple of the pixel size; the em box sits centred in it.</summary>
    public const float LINE_HEIGHT = 1.2f;
    /// <summary>Advances are taken at this size, for every drawn size, so measuring matches drawing.</summary>
    const int METRIC_SIZE = 128;
    const float UNKNOWN_ADVANCE = 0.55f;
    public const int REPLACEMENT = '?';

    readonly Atlas atlas;
    readonly ILog log;
    readonly StyleFonts[] styles;
    readonly FontFace[] faces;
    readonly Dictionary<long, GlyphEntry> glyphs = new();
    readonly Dictionary<long, Mask> masks = new();
    readonly HashSet<long> pendingOutlines = new();
    readonly List<int> scratchCodepoints = new();
    LoadedGlyph[] scratchGlyphs = new LoadedGlyph[256];
    Color[] scratchPixels = new Color[128 * 128];

    public FontBook(Atlas atlas, FontFace[] regular, FontFace[] bold, ILog log)
    {
        this.atlas = atlas;
        this.log = log;
        styles = new[] { new StyleFonts(regular), new StyleFonts(bold) };
        faces = regular.Concat(bold).Distinct().ToArray();
        // ASCII only: every size in use bakes every known codepoint, and the rest of Latin-1 (rare in the
        // game's texts) doubled that work and atlas space; what a text needs beyond it is resolved as it comes
        for (int cp = 32; cp < 127; cp++) scratchCodepoints.Add(cp);
        foreach (var s in styles) Resolve(s, scratchCodepoints);
        scratchCodepoints.Clear();
    }

    /// <summary>Frame boundaries that loaded glyphs.</summary>
    public int Rebuilds { get; private set; }
    public string Describe(int style) => string.Join(" > ", styles[style].chain.Select(f => f.Name));

    public static int StyleIndex(TextStyle style) => (style & TextStyle.Bold) != 0 ? 1 : 0;

    /// <summary>The bake size to draw <paramref name="windowPixels"/>-high text from: the smallest not much below it.</summary>
    public static int PickSize(float windowPixels)
    {
        for (int i = 0; i < BAKE_SIZES.Length; i++)
            if (BAKE_SIZES[i] >= windowPixels * 0.95f) return i;
        return BAKE_SIZES.Length - 1;
    }

    public Vector2 Measure(string text, float pixelSize, TextStyle style = TextStyle.Regular)
    {
        var s = styles[StyleIndex(style)];
        ResolveNow(s, text);
        float widest = 0f, run = 0f;
        int lines = 1;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n') { lines++; widest = MathF.Max(widest, run); run = 0f; continue; }
            run += Advance(s, cp);
        }
        widest = MathF.Max(widest, run);
        return new Vector2(widest * pixelSize, lines * pixelSize * LINE_HEIGHT);
    }

    /// <summary>Advance in ems; an estimate (and a queued load) for codepoints not seen yet.</summary>
    public float Advance(int style, int cp) => Advance(styles[style], cp);

    float Advance(StyleFonts s, int cp)
    {
        if (cp < 32) return 0f;
        // a chain without the replacement mark itself would otherwise recurse for ever
        if (s.metrics.TryGetValue(cp, out var m)) return m.face >= 0 ? m.advance : cp == REPLACEMENT ? UNKNOWN_ADVANCE : Advance(s, REPLACEMENT);
        s.pending.Add(cp);
        return UNKNOWN_ADVANCE;
    }

    /// <summary>The codepoint drawn for <paramref name="cp"/>: itself, or the replacement when no face has it.</summary>
    public int Drawable(int style, int cp) =>
        styles[style].metrics.TryGetValue(cp, out var m) && m.face < 0 ? REPLACEMENT : cp;

    /// <summary>
    /// A baked glyph; its outline mask when <paramref name="outline"/> &gt; 0; or, with
    /// <paramref name="twoTone"/>, fill and outline in one texel (red, green). False, and queued, when
    /// not baked yet.
    /// </summary>
    public bool TryGlyph(int style, int size, int cp, int outline, bool twoTone, out GlyphEntry glyph)
    {
        long key = Key(style, size, outline, cp) | (twoTone && outline > 0 ? TWO_TONE : 0L);
        if (glyphs.TryGetValue(key, out glyph)) return true;
        var s = styles[style];
        if (!s.sizeLoaded[size]) { s.sizePending[size] = true; return false; }
        if (outline <= 0) return false;
        long baseKey = Key(style, size, 0, cp);
        if (!glyphs.TryGetValue(baseKey, out var fill)) return false;
        if (!fill.region.IsValid)
        {
            // blank glyphs have blank outlines
            glyphs[key] = glyph = fill;
            return true;
        }
        pendingOutlines.Add(key);
        return false;
    }

    /// <summary>Loads what drawing asked for since the last call; the backend calls it once a frame, before drawing.</summary>
    public bool BeginFrame()
    {
        bool work = false;
        for (int st = 0; st < styles.Length; st++)
        {
            var s = styles[st];
            if (s.pending.Count > 0)
            {
                scratchCodepoints.Clear();
                scratchCodepoints.AddRange(s.pending);
                s.pending.Clear();
                Resolve(s, scratchCodepoints);
                work = true;
            }
            for (int size = 0; size < BAKE_SIZES.Length; size++)
            {
                if (!s.sizePending[size]) continue;
                s.sizePending[size] = false;
                s.sizeLoaded[size] = true;
                LoadGlyphs(st, size, s.known);
                work = true;
            }
        }
        if (pendingOutlines.Count > 0)
        {
            foreach (long key in pendingOutlines) BakeOutline(key);
            pendingOutlines.Clear();
            work = true;
        }
        if (work) Rebuilds++;
        return work;
    }

    public static int NextCodepoint(ReadOnlySpan<char> s, ref int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            return char.ConvertToUtf32(c, s[++i]);
        return c;
    }

    const long TWO_TONE = 1L << 41;

    static long Key(int style, int size, int outline, int cp) =>
        ((long)style << 40) | ((long)size << 32) | ((long)Math.Min(outline, 255) << 24) | (uint)(cp & 0x1FFFFF);

    public void Dispose()
    {
        foreach (var f in faces) f.Dispose();
    }

    readonly record struct Metric(int face, float advance);

    readonly record struct Mask(byte[] coverage, int width, int height);

    sealed class StyleFonts(FontFace[] chain)
    {
        public readonly FontFace[] chain = chain;
        public readonly Dictionary<int, Metric> metrics = new();
        /// <summary>Every codepoint with metrics, so a size loaded later bakes them all.</summary>
        public readonly List<int> known = new();
        public readonly HashSet<int> pending = new();
        public readonly bool[] sizeLoaded = new bool[BAKE_SIZES.Length];
        public readonly bool[] sizePending = new bool[BAKE_SIZES.Length];
    }
}
