namespace Zentrik.Engine.Animation;

/// <summary>What a looping tween does at the end of each loop.</summary>
public enum LoopType : byte
{
    /// <summary>Jumps back to the start value.</summary>
    Restart,
    /// <summary>Plays backwards on every second loop.</summary>
    Yoyo,
    /// <summary>Each loop continues from where the last one ended (start + n × change).</summary>
    Incremental,
}
