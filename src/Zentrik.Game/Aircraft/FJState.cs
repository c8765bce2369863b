namespace Zentrik.Aircraft;

/// <summary>The player aircraft's own state, beside the stage's.</summary>
public enum FJState
{
    /// <summary>Parked below the screen after leaving.</summary>
    None = 0,
    /// <summary>Flying in from below on the main screen (1 s).</summary>
    EnterScene = 1,
    /// <summary>Idle on the main screen, zoomed in.</summary>
    Wait4Start = 2,
    /// <summary>Shrinking to battle size (0.5 s).</summary>
    Prepare4Fight = 3,
    /// <summary>Moves after the finger and fires.</summary>
    Fighting = 4,
    /// <summary>Level passed: holds still for 2 s.</summary>
    StopFire = 5,
    /// <summary>Flying off upward (1 s), then the run ends.</summary>
    LeaveScene = 6,
}
