/*
 * Holds the custom parsers that CliParser attaches to its options. Each one reads the option's
 * token through Single and returns either the checked value or, after AddError, null. That null is
 * never used as a value, because the recorded error makes CliParser stop before it reads any
 * options. Number and text parsers shared by several options take the name for their message from
 * OptionName; the others spell it out.
 */
using System.CommandLine.Parsing;
using System.Globalization;
using Zentrik.Engine.Platform;

namespace Splitstorm.Cli;

/// <summary>Parsers for option values that need more than a type conversion; each adds a readable error.</summary>
static class CliValues
{
    /// <summary>
    /// Language returns the spelling used here, and the help and error texts list these entries, so
    /// an addition shows up in all three. It must also be a code that SystemInfo.FromCulture can
    /// map.
    /// </summary>
    public static readonly string[] LANGUAGE_CODES = ["en", "zh-Hans", "zh-CN", "zh-Hant", "zh-TW", "ja", "ko"];
    public const int MAX_WINDOW_SIDE = 16384;

    public static int? PositiveInt(ArgumentResult r) => Int(r, min: 1, "a whole number of at least 1");

    /// <summary>
    /// The lowest int as minimum leaves the range check with nothing to reject, so negative seeds
    /// pass.
    /// </summary>
    public static int? AnyInt(ArgumentResult r) => Int(r, min: int.MinValue, "a whole number");

    public static (int width, int height)? Size(ArgumentResult r)
    {
        var text = Single(r);
        // "540x960" and "540X960" both split into 540 and 960; "540" or "1x2x3" fails the count of
        // two. NumberStyles.None then refuses signs and spaces, and each side must lie in 1 to
        // 16384 inclusive.
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is > 0 and <= MAX_WINDOW_SIDE && h is > 0 and <= MAX_WINDOW_SIDE)
            return (w, h);
        r.AddError($"--size wants WIDTHxHEIGHT in pixels, such as 540x960, not '{text}'.");
        return null;
    }

    /// <summary>The code as given, when it is one the game has texts for.</summary>
    public static string? Language(ArgumentResult r)
    {
        // Case and underscores are forgiven: "zh_tw" becomes "zh-tw", matches "zh-TW" and comes
        // back in that form.
        var text = Single(r);
        foreach (var code in LANGUAGE_CODES)
            if (string.Equals(code, text.Replace('_', '-'), StringComparison.OrdinalIgnoreCase)) return code;
        r.AddError($"--lang wants one of {string.Join(", ", LANGUAGE_CODES)}, not '{text}'.");
        return null;
    }

    public static SystemLanguage ToLanguage(string code) => SystemInfo.FromCulture(code);

    public static string? ServerUrl(ArgumentResult r)
    {
        var text = Single(r);
        // The Uri serves only as a check; the text is returned as typed, not in the normalised
        // form.
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return text;
        r.AddError($"--server wants an http:// or https:// address, not '{text}'.");
        return null;
    }

    public static PlayMode? Play(ArgumentResult r)
    {
        var text = Single(r);
        if (text.Equals("endless", StringComparison.OrdinalIgnoreCase)) return PlayMode.Endless;
        if (text.Equals("level", StringComparison.OrdinalIgnoreCase)) return PlayMode.Level;
        r.AddError($"--play wants 'endless' or 'level', not '{text}'.");
        return null;
    }

    /// <summary>"Feature" or "Feature:Size", names as in the game's tables (any case); Small when no size is given. Only built features.</summary>
    public static (Zentrik.Enemies.EnemyFeatures, Zentrik.Enemies.EnemySize)? Spawn(ArgumentResult r)
    {
        var text = Single(r);
        var parts = text.Split(':');
        // Small stays in place when there is no colon, since the size is then never parsed:
        // "Shield" gives Shield and Small, "Shield:Big" replaces it with Big.
        var size = Zentrik.Enemies.EnemySize.Small;
        var feature = Zentrik.Enemies.EnemyFeatures.None;
        // names only: a number would parse as any value of the enumerations
        bool ok = parts.Length <= 2 && !int.TryParse(parts[0], out _)
                  && Enum.TryParse(parts[0], ignoreCase: true, out feature)
                  && (parts.Length == 1 || (!int.TryParse(parts[1], out _) && Enum.TryParse(parts[1], ignoreCase: true, out size) && size != Zentrik.Enemies.EnemySize.None));
        // A valid name is not enough: HasClass must also accept the feature. The same test builds
        // the list in the error message, so the two agree, while the sizes there are written out
        // by hand.
        if (ok && Zentrik.Enemies.EnemyCreator.HasClass(feature)) return (feature, size);
        var built = Enum.GetValues<Zentrik.Enemies.EnemyFeatures>().Where(Zentrik.Enemies.EnemyCreator.HasClass);
        r.AddError($"--spawn wants a built feature and a size such as Shield:Big (features: {string.Join(", ", built)}; sizes: Small, Middle, Big, Super), not '{text}'.");
        return null;
    }

    public static string? NonEmpty(ArgumentResult r)
    {
        var text = Single(r);
        // Blank text is refused, but accepted text keeps its outer spaces.
        if (text.Trim().Length > 0) return text;
        r.AddError($"{OptionName(r)} wants a value, not an empty string.");
        return null;
    }

    static int? Int(ArgumentResult r, int min, string what)
    {
        var text = Single(r);
        // A leading sign is allowed, spaces and thousands separators are not. A number too large
        // for an int, such as 3000000000, fails to parse and gets the same message as one below
        // the minimum.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) && v >= min) return v;
        r.AddError($"{OptionName(r)} wants {what}, not '{text}'.");
        return null;
    }

    // the parser hands over exactly one token for single-value options
    static string Single(ArgumentResult r) => r.Tokens.Count > 0 ? r.Tokens[0].Value : "";

    /// <summary>
    /// Option names are declared with their dashes, so a message starts with, for example,
    /// "--frames".
    /// </summary>
    static string OptionName(ArgumentResult r) => (r.Parent as OptionResult)?.Option.Name ?? "option";
}
