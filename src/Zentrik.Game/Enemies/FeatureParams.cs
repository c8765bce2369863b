using System.Globalization;
using Zentrik.Data;
using Zentrik.Engine;
using Zentrik.Engine.Logging;

namespace Zentrik.Enemies;

/// <summary>
/// The feature parameter text of a species row: three size groups split by ";" (Big and Super; Middle;
/// Small), each holding the same count of numbers split by a separator each feature names. Numbers are
/// read with the invariant culture, so a "1.5" means the same on every machine. Parsing runs at an
/// enemy's creation only; nothing here allocates.
/// </summary>
public static class FeatureParams
{
    public const int GROUPS = 3;
    const char GROUP_SEPARATOR = ';';

    /// <summary>The group of a size: 0 for Big and Super, 1 for Middle, 2 for Small; −1 for None.</summary>
    public static int GroupOf(EnemySize size) => size switch
    {
        EnemySize.Big or EnemySize.Super => 0,
        EnemySize.Middle => 1,
        EnemySize.Small => 2,
        _ => -1,
    };

    /// <summary>
    /// Reads the three groups of <paramref name="perGroup"/> numbers each into <paramref name="values"/>
    /// (group after group). False, and <paramref name="values"/> untouched, for empty or short text, a
    /// number that does not parse, one that is not finite, or numbers left over.
    /// </summary>
    public static bool TryParseGroups(ReadOnlySpan<char> text, char separator, int perGroup, Span<float> values)
    {
        int count = GROUPS * perGroup;
        if (perGroup <= 0 || values.Length < count) return false;
        Span<float> read = stackalloc float[count];
        int n = 0;
        var rest = text.Trim();
        for (int g = 0; g < GROUPS; g++)
        {
            int cut = rest.IndexOf(GROUP_SEPARATOR);
            var group = cut < 0 ? rest : rest[..cut];
            rest = cut < 0 ? ReadOnlySpan<char>.Empty : rest[(cut + 1)..];
            if (cut < 0 && g < GROUPS - 1) return false; // short: a group is missing
            for (int k = 0; k < perGroup; k++)
            {
                int sep = group.IndexOf(separator);
                var number = (sep < 0 ? group : group[..sep]).Trim();
                group = sep < 0 ? ReadOnlySpan<char>.Empty : group[(sep + 1)..];
                if (sep < 0 && k < perGroup - 1) return false;
                if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v)) return false;
                read[n++] = v;
            }
            if (!group.Trim().IsEmpty) return false;
        }
        // a trailing ";" is harmless; a fourth group is a mistake in the row
        if (!rest.Trim().IsEmpty) return false;
        read.CopyTo(values);
        return true;
    }
}

/// <summary>
/// One feature's groups in one world, read from the first enemy of its class whose text parses
/// (<see cref="cfgDataInited"/> is set only then) and kept for the rest of the world's life. Until then
/// every enemy gets the feature's defaults; a bad text is logged once, not at every creation.
/// The class is a type argument so each feature has its own cache.
/// </summary>
public sealed class FeatureParamCache<TFeature> where TFeature : EnemyObject
{
    public bool cfgDataInited;
    float[] values = [];
    string? reportedText;
    bool reported;

    /// <summary>
    /// The groups (group after group, as many numbers as <paramref name="defaults"/> holds) for
    /// <paramref name="text"/>, or the defaults when it is bad; with <paramref name="positive"/>, a
    /// number at or below 0 makes the text bad too.
    /// </summary>
    public ReadOnlySpan<float> Read(World world, EnemyFeatures feature, string? text, char separator, ReadOnlySpan<float> defaults, bool positive)
    {
        if (cfgDataInited) return values;
        if (values.Length != defaults.Length) values = new float[defaults.Length];
        int perGroup = defaults.Length / FeatureParams.GROUPS;
        Span<float> read = stackalloc float[defaults.Length];
        if (FeatureParams.TryParseGroups(text, separator, perGroup, read) && (!positive || AllPositive(read)))
        {
            read.CopyTo(values);
            cfgDataInited = true;
            return values;
        }
        defaults.CopyTo(values);
        if (!reported || !string.Equals(text, reportedText, StringComparison.Ordinal))
        {
            reported = true;
            reportedText = text;
            world.Log.Warn($"{TableFiles.ENEMYS}: featureParams '{text}' of {feature} is not three ';' groups of {perGroup} number(s) split by '{separator}'{(positive ? ", all above 0" : "")}; its defaults are used");
        }
        return values;
    }

    static bool AllPositive(ReadOnlySpan<float> v)
    {
        for (int i = 0; i < v.Length; i++) if (!(v[i] > 0)) return false;
        return true;
    }
}
