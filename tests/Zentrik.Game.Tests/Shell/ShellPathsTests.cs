/*
 * Pins down how ShellPaths.Resolve turns an optional data folder, an environment lookup and the
 * executable's folder into the places for settings, save, logs and content. A given data folder
 * wins over the XDG variables, and those win over the defaults under HOME. The lookup is a small
 * dictionary, so the variables of the machine play no part. The expected strings are Unix paths.
 */
using Splitstorm.Paths;

namespace Zentrik.Game.Tests.Shell;

public class ShellPathsTests
{
    const string APP_BASE = "/opt/splitstorm";

    /// <summary>
    /// A name that is not listed gives null, like an unset variable, while an empty string is
    /// passed on as it is. Listing a name twice makes ToDictionary throw.
    /// </summary>
    static Func<string, string?> Env(params (string name, string value)[] vars)
    {
        var map = vars.ToDictionary(v => v.name, v => v.value);
        return name => map.TryGetValue(name, out var v) ? v : null;
    }

    [Fact]
    public void Without_xdg_variables_the_home_fallbacks_are_used()
    {
        var p = ShellPaths.Resolve(null, Env(("HOME", "/home/pat")), APP_BASE);
        Assert.Equal("/home/pat/.config/splitstorm/settings.json", p.SettingsFile);
        Assert.Equal("/home/pat/.local/share/splitstorm/save.db", p.SaveFile);
        Assert.Equal("/home/pat/.local/state/splitstorm/logs", p.LogsDir);
        Assert.Equal("/opt/splitstorm/content", p.ContentDir);
    }

    [Fact]
    public void Xdg_variables_win_over_home()
    {
        var p = ShellPaths.Resolve(null, Env(("HOME", "/home/pat"), ("XDG_CONFIG_HOME", "/cfg"), ("XDG_DATA_HOME", "/data"), ("XDG_STATE_HOME", "/state")), APP_BASE);
        Assert.Equal("/cfg/splitstorm/settings.json", p.SettingsFile);
        Assert.Equal("/data/splitstorm/save.db", p.SaveFile);
        Assert.Equal("/state/splitstorm/logs", p.LogsDir);
    }

    /// <summary>
    /// Such a value counts as unset: "relative/cfg" leads to /home/pat/.config, not to a folder
    /// under the working directory.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("relative/cfg")]
    public void Empty_or_relative_xdg_values_are_ignored(string value)
    {
        var p = ShellPaths.Resolve(null, Env(("HOME", "/home/pat"), ("XDG_CONFIG_HOME", value), ("XDG_DATA_HOME", value)), APP_BASE);
        Assert.Equal("/home/pat/.config/splitstorm/settings.json", p.SettingsFile);
        Assert.Equal("/home/pat/.local/share/splitstorm/save.db", p.SaveFile);
    }

    [Fact]
    public void Data_dir_puts_all_three_under_one_folder_whatever_the_environment()
    {
        var p = ShellPaths.Resolve("/portable/ss", Env(("HOME", "/home/pat"), ("XDG_CONFIG_HOME", "/cfg"), ("XDG_STATE_HOME", "/state")), APP_BASE);
        Assert.Equal("/portable/ss/settings.json", p.SettingsFile);
        Assert.Equal("/portable/ss/save.db", p.SaveFile);
        Assert.Equal("/portable/ss/logs", p.LogsDir);
        Assert.Equal("/opt/splitstorm/content", p.ContentDir);
    }

    [Fact]
    public void A_relative_data_dir_is_made_absolute()
    {
        // The empty environment shows that HOME is not needed once a data folder is given.
        var p = ShellPaths.Resolve("portable", Env(), APP_BASE);
        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "portable", "save.db"), p.SaveFile);
    }
}
