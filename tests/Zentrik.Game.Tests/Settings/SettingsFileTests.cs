/*
 * Checks that SettingsFile reads a hand-edited JSON file field by field, replaces only what is
 * bad, and keeps a copy of the text it could not fully use. Each test writes a file, loads it
 * through Load with a memory log and a settable clock, then compares the result with expected
 * settings by way of Values. The log must carry one warning that names the problem, and must not
 * contain a service token. FULL, Values and Full describe the same fields and have to change
 * together.
 */
using System.Globalization;
using Zentrik.Engine.Logging;
using Zentrik.Settings;

namespace Zentrik.Game.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// A text easy to search for, so that a test can prove it did not leak into a log line or into
    /// the settings' own text.
    /// </summary>
    const string TOKEN = "tok-very-secret";

    // every field set away from its default, as JSON
    static readonly (string name, string json)[] FULL =
    [
        ("serverUrl", "\"https://scores.example\""),
        ("language", "\"ja\""),
        ("fullscreen", "true"),
        ("windowWidth", "720"),
        ("windowHeight", "1280"),
        ("vsync", "false"),
        ("maxFps", "144"),
        ("musicVolume", "0.5"),
        ("sfxVolume", "0.25"),
        ("services", $"{{ \"leaderboard\": \"{TOKEN}\" }}"),
    ];

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one has its own folder, log
    /// and clock.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("settings-").FullName;
    readonly MemoryLog log = new();
    /// <summary>
    /// Stands still unless a test moves it. Load passes a lambda that reads this field, so a change
    /// applies to the next load.
    /// </summary>
    DateTime clock = new(2026, 3, 4, 5, 6, 7, 8);

    /// <summary>
    /// The "cfg" folder does not exist at first, so loading a missing file also proves that the
    /// folder gets created.
    /// </summary>
    string SettingsPath => Path.Combine(dir, "cfg", "settings.json");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    UserSettings Load() => SettingsFile.Load(SettingsPath, log, () => clock);

    void Write(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SettingsPath)!);
        File.WriteAllText(SettingsPath, text);
    }

    /// <summary>
    /// The closing line break and brace occur once in the text, which lets the hand-edit test put a
    /// trailing comma there with a plain Replace.
    /// </summary>
    static string Json(IEnumerable<(string name, string json)> fields) =>
        "{\n" + string.Join(",\n", fields.Select(f => $"  \"{f.name}\": {f.json}")) + "\n}";

    // the values of the fields of FULL, in its order
    static object?[] Values(UserSettings s) =>
        [s.ServerUrl, s.Language, s.Fullscreen, s.WindowWidth, s.WindowHeight, s.Vsync, s.MaxFps, s.MusicVolume, s.SfxVolume,
         string.Join(";", s.Services.OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => kv.Key + "=" + kv.Value))];

    /// <summary>
    /// The pattern includes the infix, so the live settings.json is not counted as a copy.
    /// </summary>
    string[] BadCopies() => Directory.GetFiles(Path.GetDirectoryName(SettingsPath)!, "settings.json" + SettingsFile.BAD_INFIX + "*");

    [Fact]
    public void A_missing_file_gives_defaults_and_is_written_out()
    {
        var s = Load();

        Assert.Equal(Values(new UserSettings()), Values(s));
        var written = File.ReadAllText(SettingsPath);
        foreach (var (name, _) in FULL) Assert.Contains($"\"{name}\"", written);
        // A limit that is not set is written as null instead of being left out, so the reader of
        // the file can see that the field exists.
        Assert.Contains("\"maxFps\": null", written);
        Assert.DoesNotContain("Override", written);
        Assert.Empty(BadCopies());
    }

    [Fact]
    public void A_good_hand_edit_loads_whole_with_any_case_comments_and_trailing_commas()
    {
        // Combines three liberties in one file: a comment line, a field name in capitals, and a
        // comma after the last field.
        Write("// edited by hand\n" + Json(FULL).Replace("\"serverUrl\"", "\"SERVERURL\"").Replace("\n}", ",\n}"));

        var s = Load();

        Assert.Equal("https://scores.example", s.ServerUrl);
        Assert.Equal((720, 1280), (s.WindowWidth, s.WindowHeight));
        Assert.Equal(144, s.MaxFps);
        Assert.Equal(TOKEN, s.Service("leaderboard"));
        Assert.Equal("", s.Service("analytics"));
        Assert.DoesNotContain(log.Lines, l => l.level >= LogLevel.Warning);
        Assert.Empty(BadCopies());
    }

    [Theory]
    [InlineData("windowWidth", "\"abc\"")]       // text for a number
    [InlineData("windowWidth", "3000000000")]    // too large for an int
    [InlineData("windowHeight", "720.5")]        // not whole
    [InlineData("windowHeight", "-5")]           // below the range
    [InlineData("musicVolume", "NaN")]           // bare NaN, no JSON
    [InlineData("sfxVolume", "-Infinity")]
    [InlineData("musicVolume", "3.5")]           // beyond 0…1
    [InlineData("language", "null")]
    [InlineData("serverUrl", "NaN")]
    [InlineData("fullscreen", "\"yes\"")]        // text for a bool
    [InlineData("vsync", "1")]
    [InlineData("maxFps", "-1")]
    [InlineData("maxFps", "\"auto\"")]
    [InlineData("services", "[1, 2]")]
    public void One_bad_field_falls_back_alone_and_the_rest_is_kept(string field, string badJson)
    {
        // Starts from the full file and swaps the JSON of one field, so the other nine values
        // differ from the defaults and a loss of any of them would show.
        var text = Json(FULL.Select(f => f.name == field ? (f.name, badJson) : f));
        Write(text);

        var s = Load();

        // FULL and Values share one order, so the index found in the first also serves the second.
        // For "windowWidth" it is 3: only that slot of the expected values goes back to the
        // default.
        int index = Array.FindIndex(FULL, f => f.name == field);
        var expected = Values(Full());
        expected[index] = Values(new UserSettings())[index];
        Assert.Equal(expected, Values(s));

        var warning = Assert.Single(log.Lines, l => l.level >= LogLevel.Warning);
        Assert.Contains($"'{field}'", warning.message);
        // Looks at lines of every level, since a token in a debug line would be a leak too.
        Assert.DoesNotContain(log.Lines, l => l.message.Contains(TOKEN));

        // the edit is kept as it was, and the file holds the values in use
        Assert.Equal(text, File.ReadAllText(Assert.Single(BadCopies())));
        // A second load must give the same values from the rewritten file, which shows that the
        // repair reached the disk and not just the returned object.
        var again = SettingsFile.Load(SettingsPath, new MemoryLog());
        Assert.Equal(Values(s), Values(again));
    }

    [Fact]
    public void A_bad_service_entry_is_left_out_without_showing_what_it_held()
    {
        // The token sits inside an array, where a string is expected. A warning that quoted the
        // bad value would print it, so only the entry's dotted path may appear.
        Write($$"""{ "services": { "leaderboard": ["{{TOKEN}}"], "video": "id-7" } }""");

        var s = Load();

        Assert.Equal("", s.Service("leaderboard"));
        Assert.Equal("id-7", s.Service("video"));
        var warning = Assert.Single(log.Lines, l => l.level >= LogLevel.Warning);
        Assert.Contains("'services.leaderboard'", warning.message);
        Assert.DoesNotContain(log.Lines, l => l.message.Contains(TOKEN));
    }

    [Fact]
    public void NaN_inside_text_or_comments_is_no_bad_value()
    {
        // NaN and Infinity stand in a comment, in a string and as a bare value. Only the bare one
        // is bad, so a plain text search and replace would spoil the server address.
        Write("""
            { /* NaN */ "serverUrl": "http://h/NaN", // Infinity
              "language": "ko", "musicVolume": NaN }
            """);

        var s = Load();

        Assert.Equal("http://h/NaN", s.ServerUrl);
        Assert.Equal("ko", s.Language);
        Assert.Equal(new UserSettings().MusicVolume, s.MusicVolume);
        Assert.Contains("'musicVolume'", Assert.Single(log.Lines, l => l.level >= LogLevel.Warning).message);
    }

    [Fact]
    public void An_unknown_field_is_ignored_with_a_warning_and_the_file_left_alone()
    {
        // Adds an eleventh field to a file that is otherwise good. A rewrite would drop it, so the
        // test also demands that the text on disk stays exactly the same.
        var text = Json(FULL.Append(("somethingNewer", "{ \"x\": 1 }")));
        Write(text);

        var s = Load();

        Assert.Equal(Values(Full()), Values(s));
        Assert.Contains("'somethingNewer'", Assert.Single(log.Lines, l => l.level >= LogLevel.Warning).message);
        Assert.Equal(text, File.ReadAllText(SettingsPath));
        Assert.Empty(BadCopies());
    }

    /// <summary>
    /// The first two rows break off early. The last two are valid JSON but hold no object, so there
    /// are no fields to rescue one by one.
    /// </summary>
    [Theory]
    [InlineData("{ \"serverUrl\": ")]
    [InlineData("{ \"language\": \"ko\" ")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    public void A_file_that_is_no_json_object_is_copied_aside_and_the_defaults_are_used(string contents)
    {
        Write(contents);

        var s = Load();

        Assert.Equal(Values(new UserSettings()), Values(s));
        Assert.Equal(contents, File.ReadAllText(Assert.Single(BadCopies())));
        Assert.Contains("\"vsync\"", File.ReadAllText(SettingsPath)); // fresh defaults in its place
        Assert.Contains(SettingsPath, Assert.Single(log.Lines, l => l.level >= LogLevel.Warning).message);
    }

    [Fact]
    public void Copies_of_bad_files_are_time_stamped_and_only_the_newest_are_kept()
    {
        // Two more bad files than may be kept, so the copies of edits 0 and 1 must be gone at the
        // end.
        int edits = SettingsFile.BAD_COPIES_KEPT + 2;
        var stamps = new List<DateTime>();
        for (int i = 0; i < edits; i++)
        {
            // A step of 61 seconds changes the stamp each time, so every copy gets its own name
            // and the order of names is the order of edits.
            clock = clock.AddSeconds(61);
            stamps.Add(clock);
            // Alternates between a bad field and text that is no JSON, as both ways must name and
            // prune their copies alike. The number follows a space in both texts, which is what
            // the last loop searches for.
            Write(i % 2 == 0 ? $"{{ \"windowWidth\": \"edit {i}\" }}" : $"not json {i}");
            Load();
        }

        var kept = BadCopies().Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        // The stamp has fixed-width parts from year down to millisecond, so sorting by ordinal
        // text also sorts by time.
        var newest = stamps.Skip(edits - SettingsFile.BAD_COPIES_KEPT)
            .Select(t => "settings.json" + SettingsFile.BAD_INFIX + t.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(newest, kept);
        // each copy holds the edit of its own load
        for (int i = 0; i < kept.Length; i++)
            Assert.Contains($" {edits - SettingsFile.BAD_COPIES_KEPT + i}", File.ReadAllText(Path.Combine(Path.GetDirectoryName(SettingsPath)!, kept[i]!)));
    }

    [Fact]
    public void Two_bad_loads_in_the_same_instant_keep_both_copies()
    {
        // The clock does not move between the two loads, so both copies would get the same stamp.
        // The second needs a different name that still sorts after the first, or the first edit
        // would be overwritten.
        Write("{ \"vsync\": 0 }");
        Load();
        Write("{ \"vsync\": 1 }");
        Load();

        Assert.Equal(["{ \"vsync\": 0 }", "{ \"vsync\": 1 }"], BadCopies().Order(StringComparer.Ordinal).Select(File.ReadAllText));
    }

    /// <summary>
    /// Null and 0 must stay apart in the file: for the frame cap, null follows the monitor and 0
    /// means no cap.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(90)]
    public void Save_round_trips_and_never_writes_the_run_only_server(int? maxFps)
    {
        // The override is set only on the object that gets saved. It must be missing after the
        // reload, or a server given for one run would stick.
        var s = new UserSettings { Language = "ko", SfxVolume = 0.25f, MaxFps = maxFps, ServerUrlOverride = "http://127.0.0.1:9" };
        s.Services["analytics"] = "key-1";
        SettingsFile.Save(SettingsPath, s);

        var back = Load();

        Assert.Equal(Values(s), Values(back));
        Assert.Null(back.ServerUrlOverride);
        Assert.Equal("", back.EffectiveServerUrl);
        Assert.DoesNotContain(log.Lines, l => l.level >= LogLevel.Warning);
    }

    [Fact]
    public void The_log_text_names_services_but_never_shows_their_tokens()
    {
        var s = new UserSettings();
        s.Services["leaderboard"] = TOKEN;
        s.Services["video"] = "";
        var text = s.ToString();
        Assert.Contains("leaderboard", text);
        Assert.DoesNotContain(TOKEN, text);
        Assert.DoesNotContain("video", text);
    }

    // what FULL says, built by hand so the reader is not its own oracle
    static UserSettings Full()
    {
        // A new setting has to be added here, in FULL and in Values at the same position. One that
        // is missing from Values would not be compared at all.
        var s = new UserSettings
        {
            ServerUrl = "https://scores.example", Language = "ja", Fullscreen = true, WindowWidth = 720, WindowHeight = 1280,
            Vsync = false, MaxFps = 144, MusicVolume = 0.5f, SfxVolume = 0.25f,
        };
        s.Services["leaderboard"] = TOKEN;
        return s;
    }
}
