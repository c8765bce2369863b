namespace Zentrik.Audio;

/// <summary>The rate limit of one id: a play less than <see cref="Interval"/> after the last accepted one is dropped.</summary>
public sealed class AudioPlayCtrlItem
{
    public float Interval = 0.1f;
    /// <summary>Engine time of the last accepted play; far in the past until the first, so the first always plays.</summary>
    public float LastPlayTime = float.NegativeInfinity;
}
