using System.Globalization;
using System.Text;
using Splitstorm.TableGen;
using Zentrik.Data;

// Writes the fourteen tables into content/tables (or the folder given).
//   dotnet run --project tools/Splitstorm.TableGen              write the tables
//   dotnet run --project tools/Splitstorm.TableGen -- --check   exit 1 when the committed tables differ
bool check = args.Contains("--check");
string? outDir = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal));
outDir ??= Path.Combine(FindRepoRoot() ?? throw new InvalidOperationException("Splitstorm.slnx not found above the current folder; pass the output folder."), "content", "tables");

var mainRows = MainGun.Rows();
var plans = new PlayerSim(mainRows).Run(Levels.COUNT);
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
for (int t = 3; t <= 8; t++) files[TableFiles.EquipB(t)] = JsonOut.Rows(SubWeapons.Strength(t, plans));

var utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
int differ = 0;
Directory.CreateDirectory(outDir);
foreach (var (name, text) in files)
{
    var path = Path.Combine(outDir, name);
    if (check)
    {
        if (!File.Exists(path) || File.ReadAllText(path, utf8) != text) { Console.WriteLine("differs: " + name); differ++; }
    }
    else File.WriteAllText(path, text, utf8);
}
Summary(plans);
if (check && differ > 0) { Console.WriteLine($"{differ} table(s) differ from the generator; run it without --check."); return 1; }
Console.WriteLine(check ? "tables match the generator" : $"wrote {files.Count} tables to {outDir}");
return 0;

static void Summary(List<PlayerSim.LevelPlan> plans)
{
    var inv = CultureInfo.InvariantCulture;
    Console.WriteLine("level  seconds  upgrades  shot/dmg/coin    DPS          maxHp        income");
    foreach (var p in plans.Where(static p => p.Level <= 10 || p.Level % 20 == 0))
        Console.WriteLine(string.Format(inv, "{0,5}  {1,7:F1}  {2,8}  {3,4}/{4,3}/{5,4}  {6,-11}  {7,-11}  {8}", p.Level, p.Seconds, p.Upgrades,
            p.ShotLevel, p.DamageLevel, p.HitMoneyLevel, Util.GetFormatValue(p.Dps), Util.GetFormatValue(p.MaxHp), Util.GetFormatValue(p.Income)));
    Console.WriteLine(string.Format(inv, "seconds per level: {0:F1} … {1:F1}; upgrades per level after the first: {2} … {3}",
        plans.Min(static p => p.Seconds), plans.Max(static p => p.Seconds), plans.Skip(1).Min(static p => p.Upgrades), plans.Skip(1).Max(static p => p.Upgrades)));
}

static string? FindRepoRoot()
{
    foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Splitstorm.slnx"))) return dir.FullName;
    return null;
}
