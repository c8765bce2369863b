/*
 * Loads the game's tables side by side into one object and passes the usable ones on to the battle
 * data. LoadAsync starts one TableLoader task per file, then awaits them in turn; Take splits each
 * result into a table for its property and an error for the shared Errors list. ApplyTo works on
 * whatever the properties hold, so it belongs after the awaited load. A bad file costs only its
 * own table, and the caller decides through Ok whether to go on.
 */
using Zentrik.Engine.Content;

namespace Zentrik.Data;

/// <summary>The fourteen tables, loaded together; a table that failed is null and its error is in <see cref="Errors"/>.</summary>
public sealed class TableSet
{
    public LevelConfigData? Pass { get; set; }
    public EnemyConfigData? Enemys { get; set; }
    public LanguageConfigData? Language { get; set; }
    public BuffConfigData? Buff { get; set; }
    public MainEquipLevelConfigData? MainEquipLevel { get; set; }
    public EquipAAllData? EquipAAll { get; set; }
    public EquipBType1ConfigData? EquipB1 { get; set; }
    public EquipBType1ConfigData? EquipB2 { get; set; }
    /// <summary>"EquipB3.json" … "EquipB8.json" at index 0 … 5.</summary>
    public EquipBType2ConfigData?[] EquipB3To8 { get; } = new EquipBType2ConfigData?[6];

    public List<TableError> Errors { get; } = new();
    /// <summary>
    /// Looks at Errors alone, so a set built with new and never loaded also reports true while its
    /// tables are null.
    /// </summary>
    public bool Ok => Errors.Count == 0;

    /// <summary>"EquipB{type}.json" for type 3 … 8.</summary>
    public EquipBType2ConfigData? EquipB(int type) => EquipB3To8[type - 3];

    /// <summary>Loads all fourteen files at once; read and parse errors are collected, not thrown.</summary>
    public static async Task<TableSet> LoadAsync(IContentReader reader, CancellationToken ct = default)
    {
        var set = new TableSet();
        // The tasks are started here and awaited further down, so the reads can overlap; awaiting
        // each call on the spot would run them one after another.
        var pass = TableLoader.LoadAsync<LevelConfigData>(reader, TableFiles.PASS, ct);
        var enemys = TableLoader.LoadAsync<EnemyConfigData>(reader, TableFiles.ENEMYS, ct);
        var language = TableLoader.LoadAsync<LanguageConfigData>(reader, TableFiles.LANGUAGE, ct);
        var buff = TableLoader.LoadAsync<BuffConfigData>(reader, TableFiles.BUFF, ct);
        var main = TableLoader.LoadAsync<MainEquipLevelConfigData>(reader, TableFiles.MAIN_EQUIP_LEVEL, ct);
        var equipA = TableLoader.LoadAsync<EquipAAllData>(reader, TableFiles.EQUIP_A_ALL, ct);
        var b1 = TableLoader.LoadAsync<EquipBType1ConfigData>(reader, TableFiles.EquipB(1), ct);
        var b2 = TableLoader.LoadAsync<EquipBType1ConfigData>(reader, TableFiles.EquipB(2), ct);
        var b3To8 = new Task<TableResult<EquipBType2ConfigData>>[6];
        for (int t = 3; t <= 8; t++) b3To8[t - 3] = TableLoader.LoadAsync<EquipBType2ConfigData>(reader, TableFiles.EquipB(t), ct);

        // The fixed await order also fixes the order of Errors, whichever file finishes first, and
        // lets Take add to a plain List without a lock. Cancellation is not collected: the loader
        // rethrows it, the await passes it on and the caller gets no set.
        set.Pass = set.Take(await pass.ConfigureAwait(false));
        set.Enemys = set.Take(await enemys.ConfigureAwait(false));
        set.Language = set.Take(await language.ConfigureAwait(false));
        set.Buff = set.Take(await buff.ConfigureAwait(false));
        set.MainEquipLevel = set.Take(await main.ConfigureAwait(false));
        set.EquipAAll = set.Take(await equipA.ConfigureAwait(false));
        set.EquipB1 = set.Take(await b1.ConfigureAwait(false));
        set.EquipB2 = set.Take(await b2.ConfigureAwait(false));
        for (int i = 0; i < 6; i++) set.EquipB3To8[i] = set.Take(await b3To8[i].ConfigureAwait(false));
        return set;
    }

    /// <summary>
    /// Hands the tables <see cref="DataMgr"/> owns to their receivers. "Language.json", "Buff.json" and
    /// "MainEquipLevel.json" go to <c>Language</c>, <c>BuffMgr</c> and <see cref="GameData"/>; the boot passes those on.
    /// </summary>
    public void ApplyTo(DataMgr data)
    {
        // A null table is skipped, so its receiver is not called and the remaining tables still
        // apply, even when Ok is false.
        if (Pass != null) data.InitLevelData(Pass);
        if (Enemys != null) data.enemyConfigData = Enemys;
        if (EquipAAll != null) data.initAddEquipParamAAll(EquipAAll);
        if (EquipB1 != null) data.initAddEquipPB1(EquipB1);
        if (EquipB2 != null) data.initAddEquipPB2(EquipB2);
        if (EquipB(3) is { } b3) data.initAddEquipPB3(b3);
        if (EquipB(4) is { } b4) data.initAddEquipPB4(b4);
        if (EquipB(5) is { } b5) data.initAddEquipPB5(b5);
        if (EquipB(6) is { } b6) data.initAddEquipPB6(b6);
        if (EquipB(7) is { } b7) data.initAddEquipPB7(b7);
        if (EquipB(8) is { } b8) data.initAddEquipPB8(b8);
    }

    /// <summary>
    /// A result carries either data or an error. If "Buff.json" fails to parse, Errors gains one
    /// entry, null is returned and Buff stays null.
    /// </summary>
    T? Take<T>(TableResult<T> result) where T : class
    {
        if (!result.Ok) Errors.Add(result.Error!);
        return result.Data;
    }
}
