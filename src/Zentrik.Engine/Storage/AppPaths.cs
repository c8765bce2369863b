namespace Zentrik.Engine.Storage;

/// <summary>Where the running game keeps its files; the desktop shell decides, the game only reads.</summary>
public sealed record AppPaths(string SettingsFile, string SaveFile, string LogsDir, string ContentDir);
