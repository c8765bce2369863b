using Zentrik.Engine.Storage;

namespace Splitstorm.Paths;

/// <summary>
/// Where settings, the save and logs go: the XDG base directories (falling back to ~/.config,
/// ~/.local/share, ~/.local/state), or all three under one folder with "--data-dir".
/// The environment is a parameter so tests never touch the process's own.
/// </summary>
public static class ShellPaths
{
    public const string APP_DIR = "splitstorm";
    public const string SETTINGS_FILE = "settings.json";
    public const string SAVE_FILE = "save.db";
    public const string LOGS_DIR = "logs";
    public const string CONTENT_DIR = "content";

    public static AppPaths Resolve(string? dataDir, Func<string, string?> getEnv, string appBaseDir)
    {
        var content = Path.Combine(appBaseDir, CONTENT_DIR);
        if (!string.IsNullOrEmpty(dataDir))
        {
            var root = Path.GetFullPath(dataDir);
            return new AppPaths(Path.Combine(root, SETTINGS_FILE), Path.Combine(root, SAVE_FILE), Path.Combine(root, LOGS_DIR), content);
        }
        var home = getEnv("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return new AppPaths(
            Path.Combine(Base(getEnv, "XDG_CONFIG_HOME", home, ".config"), APP_DIR, SETTINGS_FILE),
            Path.Combine(Base(getEnv, "XDG_DATA_HOME", home, ".local/share"), APP_DIR, SAVE_FILE),
            Path.Combine(Base(getEnv, "XDG_STATE_HOME", home, ".local/state"), APP_DIR, LOGS_DIR),
            content);
    }

    // the XDG rules ignore empty and relative values, which would otherwise land files in the working folder
    static string Base(Func<string, string?> getEnv, string variable, string home, string fallback)
    {
        var value = getEnv(variable);
        return !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : Path.Combine(home, fallback);
    }
}
