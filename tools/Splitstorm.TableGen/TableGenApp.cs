/*
 * Takes a run from the command line to an exit code: arguments first, then every table as text in
 * memory, then the writes or the comparison, and last a balance summary. The builds depend on each
 * other: the gun rows feed the player simulation, and its level plans feed the level table and the
 * sub-weapon parameter prices. The output folder is not touched until all the texts exist, so an
 * exception in a builder leaves it as it was.
 */
using System.Globalization;
using System.Text;
using Zentrik.Data;

namespace Splitstorm.TableGen;

/// <summary>The generator's command line: write the fourteen tables, or check the committed ones against it.</summary>
public static class TableGenApp
{
    public const int EXIT_OK = 0, EXIT_DIFFERS = 1, EXIT_USAGE = 2;

    public const string USAGE = """
        usage: Splitstorm.TableGen [--check] [FOLDER]
          writes the fourteen tables into FOLDER (default: content/tables of the repository)
          --check   write nothing; exit 1 when the tables in FOLDER differ from the generator's
          --help    show this and exit
        """;

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        bool check = false;
        string? outDir = null;
        // everything is read before anything is made: a mistyped flag must never land as a write
        foreach (var a in args)
        {
            // Arguments are judged left to right and the first help flag or mistake ends the run:
            // "--help --x" returns 0, "--x --help" returns 2.
            if (a is "--help" or "-h") { stdout.WriteLine(USAGE); return EXIT_OK; }
            if (a == "--check") check = true;
            else if (a.StartsWith('-')) return Usage(stderr, $"unknown option '{a}'");
            else if (outDir != null) return Usage(stderr, $"one folder at most ('{outDir}', then '{a}')");
            else outDir = a;
        }
        if (outDir == null)
        {
            var root = FindRepoRoot();
            if (root == null) return Usage(stderr, "Splitstorm.slnx not found above the current folder; pass the output folder");
            outDir = Path.Combine(root, "content", "tables");
        }

        var mainRows = MainGun.Rows();
        var plans = new PlayerSim(mainRows).Run(Levels.COUNT);
        // Ordinal keys keep the order of writes and "differs" lines the same under any culture.
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal)
        {
            [TableFiles.PASS] = JsonOut.Rows(Levels.Rows(plans)),
            [TableFiles.ENEMYS] = JsonOut.Rows(Species.Rows()),
            [TableFiles.LANGUAGE] = JsonOut.Rows(Texts.Rows()),
            [TableFiles.BUFF] = JsonOut.Rows(Buffs.Rows()),
            [TableFiles.MAIN_EQUIP_LEVEL] = JsonOut.Rows(mainRows),
            [TableFiles.EQUIP_A_ALL] = JsonOut.Rows(SubWeapons.FirePower()),
        };
        for (int t = 1; t <= 2; t++) files[TableFiles.EquipB(t)] = JsonOut.Rows(SubWeapons.Range(t, plans));
        // Types 6 to 8 take their starting price from plans[100], which is level 101, so the
        // simulation must cover at least 101 levels.
        for (int t = 3; t <= 8; t++) files[TableFiles.EquipB(t)] = JsonOut.Rows(SubWeapons.Strength(t, plans));

        var utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
        int differ = 0;
        if (!check) Directory.CreateDirectory(outDir);
        foreach (var (name, text) in files)
        {
            var path = Path.Combine(outDir, name);
            if (check)
            {
                // A missing file counts as different. The comparison is exact, so a changed line
                // ending is enough to report a table.
                if (!File.Exists(path) || File.ReadAllText(path, utf8) != text) { stdout.WriteLine("differs: " + name); differ++; }
            }
            else File.WriteAllText(path, text, utf8);
        }
        Summary(plans, stdout);
        if (check && differ > 0) { stdout.WriteLine($"{differ} table(s) differ from the generator; run it without --check."); return EXIT_DIFFERS; }
        stdout.WriteLine(check ? "tables match the generator" : $"wrote {files.Count} tables to {outDir}");
        return EXIT_OK;
    }

    static int Usage(TextWriter stderr, string problem)
    {
        stderr.WriteLine("Splitstorm.TableGen: " + problem);
        stderr.WriteLine(USAGE);
        return EXIT_USAGE;
    }

    static void Summary(List<PlayerSim.LevelPlan> plans, TextWriter stdout)
    {
        var inv = CultureInfo.InvariantCulture;
        stdout.WriteLine("level  seconds  upgrades  shot/dmg/coin    DPS          maxHp        income");
        // Prints levels 1 to 10, then 20, 40, 60 and so on.
        foreach (var p in plans.Where(static p => p.Level <= 10 || p.Level % 20 == 0))
            stdout.WriteLine(string.Format(inv, "{0,5}  {1,7:F1}  {2,8}  {3,4}/{4,3}/{5,4}  {6,-11}  {7,-11}  {8}", p.Level, p.Seconds, p.Upgrades,
                p.ShotLevel, p.DamageLevel, p.HitMoneyLevel, Util.GetFormatValue(p.Dps), Util.GetFormatValue(p.MaxHp), Util.GetFormatValue(p.Income)));
        // The upgrade range needs at least two plans, since Min and Max throw on an empty
        // sequence. Its lower end is 0, because the simulated player buys nothing before level 6.
        stdout.WriteLine(string.Format(inv, "seconds per level: {0:F1} … {1:F1}; upgrades per level after the first: {2} … {3}",
            plans.Min(static p => p.Seconds), plans.Max(static p => p.Seconds), plans.Skip(1).Min(static p => p.Upgrades), plans.Skip(1).Max(static p => p.Upgrades)));
    }

    /// <summary>
    /// Climbs from the current folder to the drive root, then does the same from the program's own
    /// folder, so a build inside the repository finds it when started elsewhere. Null when neither
    /// climb meets the solution file.
    /// </summary>
    static string? FindRepoRoot()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Splitstorm.slnx"))) return dir.FullName;
        return null;
    }
}
