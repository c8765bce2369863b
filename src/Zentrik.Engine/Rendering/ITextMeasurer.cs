using System.Numerics;

namespace Zentrik.Engine.Rendering;

/// <summary>Text metrics from the backend's fonts; layout and best-fit text use it.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float pixelSize, TextStyle style = TextStyle.Regular);
}

/// <summary>Fixed-advance estimate for headless runs: 0.55 of the size per character, 1.2 line height.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public static readonly EstimatedTextMeasurer Instance = new();

    public Vector2 Measure(string text, float pixelSize, TextStyle style = TextStyle.Regular)
    {
        int lines = 1, longest = 0, run = 0;
        foreach (char ch in text)
        {
            if (ch == '\n') { lines++; longest = Math.Max(longest, run); run = 0; }
            else run += ch >= 0x2E80 ? 2 : 1; // CJK glyphs are about twice as wide
        }
        longest = Math.Max(longest, run);
        return new Vector2(longest * pixelSize * 0.55f, lines * pixelSize * 1.2f);
    }
}
