namespace Zentrik.Engine.Particles;

/// <summary>What a system does once it and its child systems have finished.</summary>
public enum StopAction : byte
{
    None,
    /// <summary>Deactivates the object, so an effect pool can take it again.</summary>
    Disable,
}
