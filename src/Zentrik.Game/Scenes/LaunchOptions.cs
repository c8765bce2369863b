using Zentrik.Stage;

namespace Zentrik.Scenes;

/// <summary>How the shell asked the game to start: straight into a run ("--play"), and whether nobody is at the controls.</summary>
public sealed class LaunchOptions
{
    /// <summary>The mode to start a run in as soon as the stage is ready; null for the main screen.</summary>
    public GameMode? play;
    /// <summary>An unattended run (a screenshot or a timed run): hold a finger down so it plays at full speed.</summary>
    public bool holdFinger;
    /// <summary>A feature's species to put on the field once the run plays (a developer's look at it); null for none.</summary>
    public (Enemies.EnemyFeatures feature, Enemies.EnemySize size)? spawn;
}
