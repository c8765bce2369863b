using System.Globalization;
using Zentrik.Enemies;

namespace Zentrik.Data;

/// <summary>
/// Checks a species' "featureParams" against the format its feature reads. Most features take three
/// size groups split by ";" (Big and Super, Middle, Small), each a pair split by "," or a range split by "~".
/// </summary>
public static class FeatureParamsCheck
{
    /// <summary>Null when the text suits the feature, else the reason.</summary>
    public static string? Check(EnemyFeatures feature, string? text)
    {
        text ??= "";
        switch (feature)
        {
            case EnemyFeatures.Ordinary or EnemyFeatures.Rebound or EnemyFeatures.Adhesion or EnemyFeatures.ReturnBlood:
                return null; // these read no parameters
            case EnemyFeatures.TurnAround:
                return Pair(text, ',') ? null : $"'{text}' must be 'idle,skill' seconds, both positive";
            case EnemyFeatures.BloodTransfusion or EnemyFeatures.Suction or EnemyFeatures.Vampire:
                return Groups(text, static g => Positive(g)) ? null : $"'{text}' must be three reaches split by ';'";
            case EnemyFeatures.SelfDestruct:
                return Positive(text) || Groups(text, static g => Positive(g)) ? null : $"'{text}' must be one fuse time, or three split by ';'";
            case EnemyFeatures.Track or EnemyFeatures.Shield or EnemyFeatures.Scale:
                return Groups(text, static g => Pair(g, ',')) ? null : $"'{text}' must be three 'a,b' pairs split by ';'";
            case EnemyFeatures.Engulf or EnemyFeatures.Clone or EnemyFeatures.HotWheels:
                return Groups(text, static g => TimeRange(g)) ? null : $"'{text}' must be three 'min~max' time ranges split by ';' (whole seconds, min < max)";
            case EnemyFeatures.GenerateKid:
                return Groups(text, static g => KidGroup(g)) ? null : $"'{text}' must be three 'interval~,kids~,bloodRate~' groups split by ';'";
            default:
                return $"feature {(int)feature} is not one of 1 … 16";
        }
    }

    static bool Groups(string text, Func<string, bool> group)
    {
        var parts = text.Split(';');
        if (parts.Length != 3) return false;
        foreach (var part in parts)
            if (!group(part)) return false;
        return true;
    }

    static bool Pair(string text, char separator)
    {
        var parts = text.Split(separator);
        return parts.Length == 2 && Positive(parts[0]) && Positive(parts[1]);
    }

    // the time is drawn in [trunc(min), trunc(max)) tenths, so the whole seconds must differ
    static bool TimeRange(string text)
    {
        var parts = text.Split('~');
        return parts.Length == 2 && Number(parts[0], out float min) && Number(parts[1], out float max)
            && min >= 0 && MathF.Truncate(min) < MathF.Truncate(max);
    }

    // birth interval, number of kids (both bounds included) and blood rate (read × 10, then ÷ 100 as a percent)
    static bool KidGroup(string text)
    {
        var parts = text.Split(',');
        if (parts.Length != 3 || !TimeRange(parts[0])) return false;
        var kids = parts[1].Split('~');
        var blood = parts[2].Split('~');
        return kids.Length == 2 && Number(kids[0], out float minKids) && Number(kids[1], out float maxKids)
            && minKids >= 1 && minKids <= maxKids
            && blood.Length == 2 && Number(blood[0], out float minRate) && Number(blood[1], out float maxRate)
            && minRate >= 10 && minRate <= maxRate; // below 10 the percent is 0 and kids get 1 hit point
    }

    static bool Positive(string text) => Number(text, out float v) && v > 0;

    static bool Number(string text, out float value) =>
        float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
