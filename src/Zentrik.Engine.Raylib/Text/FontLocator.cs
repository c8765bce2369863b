using System.Diagnostics;

namespace Zentrik.Engine.Raylib.Text;

/// <summary>Finds system fonts through fontconfig; every answer may be null where fontconfig is missing.</summary>
internal static class FontLocator
{
    const int TIMEOUT_MS = 3000;

    public static string? Regular() => Match("DejaVu Sans");
    public static string? Bold() => Match("DejaVu Sans:bold");

    /// <summary>
    /// A face that covers Chinese. fontconfig's best match for ":lang=zh" is whatever font it has when
    /// none covers the language, so the list of covering fonts is asked instead.
    /// </summary>
    public static string? Cjk()
    {
        var listed = Run("fc-list", "-f", "%{file}\n", ":lang=zh");
        if (listed == null) return null;
        string? best = null;
        int bestRank = int.MaxValue;
        foreach (var line in listed.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int rank = Rank(line);
            if (rank < bestRank || (rank == bestRank && string.CompareOrdinal(line, best) < 0))
            {
                best = line;
                bestRank = rank;
            }
        }
        return best != null && bestRank < int.MaxValue ? best : null;
    }

    static string? Match(string pattern)
    {
        var file = Run("fc-match", "-f", "%{file}", pattern)?.Trim();
        return !string.IsNullOrEmpty(file) && Rank(file) < int.MaxValue ? file : null;
    }

    /// <summary>Plain fonts before collections; sans before anything else; formats the rasteriser cannot read are out.</summary>
    static int Rank(string file)
    {
        if (!File.Exists(file)) return int.MaxValue;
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
