namespace Zentrik.Engine.Animation;

/// <summary>A callback at <see cref="time"/> seconds into a clip; it fires once each time playback passes it.</summary>
public readonly record struct ClipEvent(float time, Action<Animator> callback);
