using System.Diagnostics;

namespace Zentrik.Engine.Raylib.Text;

/// <summary>Finds system fonts through fontconfig; every answer may be null (or empty) where fontconfig is missing.</summary>
internal static class FontLocator
{
    const int TIMEOUT_MS = 3000;

    public static string? Regular() => Match("DejaVu Sans");
    public static string? Bold() => Match("DejaVu Sans:bold");

    /// <summary>The languages the CJK faces are picked for: both Chinese scripts, Japanese, Korean.</summary>
    internal static readonly string[] CJK_LANGUAGES = ["zh-cn", "zh-tw", "ja", "ko"];

    /// <summary>
    /// Faces that between them cover Chinese, Japanese and Korean, in the order to try them; empty when
    /// none is installed. One face for Chinese is not enough: a Chinese font may have no Hangul at all.
    /// </summary>
    public static string[] Cjk() => LocateCjk().faces;

    /// <summary>The faces of <see cref="Cjk"/> and which of <see cref="CJK_LANGUAGES"/> they cover.</summary>
    public static (string[] faces, string[] covered) LocateCjk()
    {
        var listed = Run("fc-list", "-f", "%{file}\t%{index}\t%{lang}\n");
        return listed == null ? ([], []) : PickCjk(listed, File.Exists);
    }

    /// <summary>
    /// From fc-list lines of "file TAB index TAB lang|lang|…": the face covering the most of
    /// <see cref="CJK_LANGUAGES"/> first (one face keeps the look even), then faces only while they add a
    /// language still uncovered, so a missing glyph never opens every font on the machine.
    /// </summary>
    internal static (string[] faces, string[] covered) PickCjk(string listing, Func<string, bool> exists)
    {
        var covers = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var line in listing.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = line.Split('\t');
            // the rasteriser reads only the first face of a collection
            if (fields.Length != 3 || fields[0].Length == 0 || fields[1].Trim() != "0") continue;
            var file = fields[0];
            foreach (var lang in fields[2].Split('|', StringSplitOptions.TrimEntries))
            {
                if (!CJK_LANGUAGES.Contains(lang)) continue;
                if (!covers.TryGetValue(file, out var set)) covers[file] = set = new HashSet<string>();
                set.Add(lang);
            }
        }
        var candidates = covers
            .Select(c => (file: c.Key, langs: c.Value, rank: Rank(c.Key, exists)))
            .Where(c => c.rank < int.MaxValue)
            .OrderByDescending(c => c.langs.Count).ThenBy(c => c.rank).ThenBy(c => c.file, StringComparer.Ordinal)
            .ToList();
        var picked = new List<string>();
        var covered = new HashSet<string>();
        foreach (var c in candidates)
        {
            if (covered.IsSupersetOf(c.langs)) continue;
            picked.Add(c.file);
            covered.UnionWith(c.langs);
        }
        return (picked.ToArray(), CJK_LANGUAGES.Where(covered.Contains).ToArray());
    }

    static string? Match(string pattern)
    {
        var file = Run("fc-match", "-f", "%{file}", pattern)?.Trim();
        return !string.IsNullOrEmpty(file) && Rank(file, File.Exists) < int.MaxValue ? file : null;
    }

    /// <summary>Plain fonts before collections; sans before anything else; formats the rasteriser cannot read are out.</summary>
    static int Rank(string file, Func<string, bool> exists)
    {
        if (!exists(file)) return int.MaxValue;
        var ext = Path.GetExtension(file).ToLowerInvariant();
        int rank = ext switch { ".ttf" or ".otf" => 0, ".ttc" => 2, _ => int.MaxValue };
        if (rank == int.MaxValue) return rank;
        var name = Path.GetFileName(file);
        bool sans = name.Contains("Sans", StringComparison.OrdinalIgnoreCase) || name.Contains("Hei", StringComparison.OrdinalIgnoreCase);
        return sans ? rank : rank + 1;
    }

    static string? Run(string tool, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(tool)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var p = Process.Start(info);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(TIMEOUT_MS))
            {
                try { p.Kill(); } catch (InvalidOperationException) { }
                return null;
            }
            return p.ExitCode == 0 ? output.Result : null;
        }
        catch (System.ComponentModel.Win32Exception) { return null; } // fontconfig is not installed
        catch (InvalidOperationException) { return null; }
    }
}
