/*
 * Tests how SettingsFile loads and saves the user's JSON settings, and what UserSettings gives
 * out. Load must come back with usable settings whether the file is missing, edited by hand or
 * malformed, and it leaves a readable file behind. The tests write the text themselves, load it,
 * and look at the values, the files on disk and the lines in the log. The last two cover what must
 * stay out of the file and out of the log.
 */
using Zentrik.Engine.Logging;
using Zentrik.Engine.Storage;

namespace Zentrik.Engine.Tests.Storage;

public sealed class SettingsFileTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("settings-").FullName;
    readonly MemoryLog log = new();

    /// <summary>
    /// The "cfg" folder is not there at first, so loading with no file has to create it too. Tests
    /// that write the file themselves create it beforehand.
    /// </summary>
    string SettingsPath => Path.Combine(dir, "cfg", "settings.json");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_missing_file_gives_defaults_and_is_written_out()
    {
        var s = SettingsFile.Load(SettingsPath, log);
        Assert.Equal("", s.ServerUrl);
        Assert.Equal("", s.Language);
        Assert.True(s.Vsync);
        Assert.Equal(0, s.WindowWidth);
        Assert.Empty(s.Services);

        var written = File.ReadAllText(SettingsPath);
        foreach (var key in new[] { "serverUrl", "language", "fullscreen", "windowWidth", "windowHeight", "vsync", "musicVolume", "sfxVolume", "services" })
            Assert.Contains($"\"{key}\"", written);
        // ServerUrlOverride holds for the current run only and must not get into the file.
        Assert.DoesNotContain("Override", written);
    }

    [Fact]
    public void Values_load_case_insensitively_and_out_of_range_ones_are_clamped()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SettingsPath)!);
        // Mixes what a hand-edited file may hold: a comment, a trailing comma, keys in other
        // casing and a key the settings do not know. None of it may cause a warning.
        File.WriteAllText(SettingsPath, """
            {
              // edited by hand
              "SERVERURL": "https://scores.example",
              "language": "ja",
              "Fullscreen": true,
              "windowWidth": 720, "windowHeight": -5,
              "musicVolume": 3.5,
              "services": { "leaderboard": "tok-123" },
              "somethingNewer": 1,
            }
            """);
        var s = SettingsFile.Load(SettingsPath, log);
        Assert.Equal("https://scores.example", s.ServerUrl);
        Assert.Equal("ja", s.Language);
        Assert.True(s.Fullscreen);
        Assert.Equal(720, s.WindowWidth);
        // A size of −5 is raised to 0, and below a volume of 3.5 is brought down to 1.
        Assert.Equal(0, s.WindowHeight);
        Assert.Equal(1f, s.MusicVolume);
        Assert.Equal("tok-123", s.Service("leaderboard"));
        Assert.Equal("", s.Service("analytics"));
        Assert.DoesNotContain(log.Lines, l => l.level >= LogLevel.Warning);
    }

    /// <summary>
    /// The cases are JSON that breaks off, a value of the wrong type, and two texts that are valid
    /// JSON but no settings object: null and an array.
    /// </summary>
    [Theory]
    [InlineData("{ \"serverUrl\": ")]
    [InlineData("{ \"fullscreen\": \"yes\" }")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    public void A_malformed_file_is_kept_as_bad_and_the_defaults_are_used(string contents)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SettingsPath)!);
        File.WriteAllText(SettingsPath, contents);
        var s = SettingsFile.Load(SettingsPath, log);
        Assert.Equal("", s.ServerUrl);
        Assert.False(s.Fullscreen);
        Assert.Equal(contents, File.ReadAllText(SettingsPath + SettingsFile.BAD_SUFFIX));
        Assert.Contains("\"vsync\"", File.ReadAllText(SettingsPath)); // fresh defaults beside it
        // Exactly one warning, and it names the path, so the user can find the file.
        var warning = Assert.Single(log.Lines, l => l.level == LogLevel.Warning);
        Assert.Contains(SettingsPath, warning.message);
    }

    [Fact]
    public void Save_round_trips_and_never_writes_the_run_only_server()
    {
        var s = new UserSettings { Language = "ko", SfxVolume = 0.25f, ServerUrlOverride = "http://127.0.0.1:9" };
        s.Services["analytics"] = "key-1";
        SettingsFile.Save(SettingsPath, s);
        var back = SettingsFile.Load(SettingsPath, log);
        Assert.Equal("ko", back.Language);
        Assert.Equal(0.25f, back.SfxVolume);
        Assert.Equal("key-1", back.Service("analytics"));
        // The loaded copy falls back to its own ServerUrl, while the object that was saved still
        // prefers its override: saving must not clear it.
        Assert.Null(back.ServerUrlOverride);
        Assert.Equal("", back.EffectiveServerUrl);
        Assert.Equal("http://127.0.0.1:9", s.EffectiveServerUrl);
    }

    [Fact]
    public void The_log_text_names_services_but_never_shows_their_tokens()
    {
        var s = new UserSettings();
        s.Services["leaderboard"] = "very-secret-token";
        s.Services["video"] = "";
        var text = s.ToString();
        Assert.Contains("leaderboard", text);
        // ToString is meant for the log, so it may show a service's name but not its token.
        Assert.DoesNotContain("very-secret-token", text);
        Assert.DoesNotContain("video", text);
    }
}
