using System.Globalization;
using Zentrik.Engine;
using Zentrik.Engine.Logging;

namespace Zentrik.Enemies;

/// <summary>
/// The movement and defence features' parameter text, read with the invariant culture. The swell and
/// shield timings are read from the first good text of their class in the world and kept; a bad text
/// gives the feature's defaults and one log line (the same bad text is not logged again).
/// </summary>
public sealed class MovementParams
{
    const int PER_GROUP = 2;
    const char NUMBER_SEPARATOR = ',';

    readonly World world;
    // which bad texts were logged already, per feature: rows are few, so a handful of strings at most
    readonly HashSet<(EnemyFeatures, string)> reported = new();

    public bool scaleCfgDataInited, shieldCfgDataInited;
    public readonly float[] scaleDeltaAry = new float[FeatureParams.GROUPS];
    public readonly float[] scaleRateAry = new float[FeatureParams.GROUPS];
    public readonly float[] shieldDeltaAry = new float[FeatureParams.GROUPS];
    public readonly float[] shieldEffectiveTimeAry = new float[FeatureParams.GROUPS];

    public MovementParams(World world) => this.world = world;

    /// <summary>"idle,skill" for every size; false (and one log line) unless the text is exactly two numbers.</summary>
    public bool TryTurnAround(string? text, out float idle, out float skill)
    {
        idle = skill = 0f;
        var s = text.AsSpan();
        int cut = s.IndexOf(NUMBER_SEPARATOR);
        if (cut >= 0 && s[(cut + 1)..].IndexOf(NUMBER_SEPARATOR) < 0
            && TryNumber(s[..cut], out idle) && TryNumber(s[(cut + 1)..], out skill))
            return true;
        Report(EnemyFeatures.TurnAround, text, "idle,turn");
        return false;
    }

    /// <summary>The size group's "reach,rate" of a tracking enemy; false for a bad text or size None.</summary>
    public bool TryTrack(string? text, EnemySize size, out float distance, out float rate)
    {
        distance = rate = 0f;
        Span<float> v = stackalloc float[FeatureParams.GROUPS * PER_GROUP];
        if (!FeatureParams.TryParseGroups(text, NUMBER_SEPARATOR, PER_GROUP, v))
        {
            Report(EnemyFeatures.Track, text, "reach,rate;reach,rate;reach,rate");
            return false;
        }
        int g = FeatureParams.GroupOf(size);
        if (g < 0) return false;
        (distance, rate) = (v[g * PER_GROUP], v[g * PER_GROUP + 1]);
        return true;
    }

    /// <summary>Fills the swell arrays from the first good text; true once they hold it.</summary>
    public bool EnsureScale(string? text)
    {
        if (scaleCfgDataInited) return true;
        if (!Fill(EnemyFeatures.Scale, text, scaleDeltaAry, scaleRateAry, "seconds,percent;…;…")) return false;
        scaleCfgDataInited = true;
        return true;
    }

    /// <summary>Fills the shield arrays from the first good text; true once they hold it.</summary>
    public bool EnsureShield(string? text)
    {
        if (shieldCfgDataInited) return true;
        if (!Fill(EnemyFeatures.Shield, text, shieldDeltaAry, shieldEffectiveTimeAry, "seconds,seconds;…;…")) return false;
        shieldCfgDataInited = true;
        return true;
    }

    bool Fill(EnemyFeatures feature, string? text, float[] first, float[] second, string format)
    {
        Span<float> v = stackalloc float[FeatureParams.GROUPS * PER_GROUP];
        if (!FeatureParams.TryParseGroups(text, NUMBER_SEPARATOR, PER_GROUP, v))
        {
            Report(feature, text, format);
            return false;
        }
        for (int g = 0; g < FeatureParams.GROUPS; g++)
        {
            first[g] = v[g * PER_GROUP];
            second[g] = v[g * PER_GROUP + 1];
        }
        return true;
    }

    static bool TryNumber(ReadOnlySpan<char> s, out float v) =>
        float.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);

    void Report(EnemyFeatures feature, string? text, string format)
    {
        if (!reported.Add((feature, text ?? ""))) return;
        world.Log.Warn($"Enemys.json: {feature} parameters '{text}' are not '{format}'; the defaults apply");
    }
}
