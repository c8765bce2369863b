namespace Zentrik.Engine.Audio;

/// <summary>A sound playing on a device. Ids are never reused, so a stale id simply finds nothing.</summary>
public readonly record struct VoiceId(int Value)
{
    public static readonly VoiceId None = default;
    public bool IsNone => Value == 0;
}
