namespace Splitstorm.Cli;

/// <summary>The mode "--play" starts straight into.</summary>
public enum PlayMode { Endless, Level }
