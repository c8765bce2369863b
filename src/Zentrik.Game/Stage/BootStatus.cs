namespace Zentrik.Stage;

/// <summary>Whether the main scene's boot is waiting, done, or stopped by a fault the player must be told about.</summary>
public sealed class BootStatus
{
    public bool inited { get; internal set; }
    /// <summary>Why the boot stopped (a table that cannot be read, named with its position); null while all is well.</summary>
    public string? failure { get; internal set; }
    public bool Failed => failure != null;
}
