/*
 * Validate runs the check for each loaded table and gathers the errors in one list, which is empty
 * when all checks pass. Each check first has Contiguous compare keys with row positions, where
 * order matters, and then tests the values row by row. The level check also reads the enemy table,
 * since pools and bosses refer to species by id. Errors are built through At when they belong to a
 * row, and directly when they concern a whole table.
 */
using Zentrik.Enemies;

namespace Zentrik.Data;

/// <summary>
/// Checks across the loaded tables that the game can play them: keys 1 … N in order, upgrade costs that
/// end in 0 on the last row only, level pools that pair up and name existing species, valid bosses, every
/// buff id present, every text row filled in. Each error names the file, row and field.
/// </summary>
public static partial class TableCheck
{
    /// <summary>
    /// A table that is null in the set is skipped without an error, so a partly filled set can be
    /// checked too.
    /// </summary>
    public static List<TableError> Validate(TableSet set)
    {
        var errors = new List<TableError>();
        if (set.Enemys != null) CheckEnemys(set.Enemys, errors);
        if (set.Pass != null) CheckPass(set.Pass, set.Enemys, errors);
        if (set.MainEquipLevel != null) CheckMainEquipLevel(set.MainEquipLevel, errors);
        if (set.EquipAAll != null) CheckEquipAAll(set.EquipAAll, errors);
        if (set.EquipB1 != null) CheckEquipB1(set.EquipB1, TableFiles.EquipB(1), errors);
        if (set.EquipB2 != null) CheckEquipB1(set.EquipB2, TableFiles.EquipB(2), errors);
        // Types 3 to 8 share one row shape; 1 and 2 hold a single value per row and go through
        // CheckEquipB1 above.
        for (int t = 3; t <= 8; t++)
            if (set.EquipB(t) is { } b) CheckEquipB(b, TableFiles.EquipB(t), errors);
        if (set.Buff != null) CheckBuff(set.Buff, errors);
        if (set.Language != null) CheckLanguage(set.Language, errors);
        return errors;
    }

    /// <summary>
    /// With enemys null the level rows are still checked, only without looking up their species.
    /// </summary>
    public static void CheckPass(LevelConfigData pass, EnemyConfigData? enemys, List<TableError> errors)
    {
        const string FILE = TableFiles.PASS;
        Contiguous(pass, FILE, errors);
        // Null means the species are unknown and switches off both id lookups; an empty set would
        // report every id as missing.
        var species = enemys?.listData == null ? null : new HashSet<int>(enemys.listData.Select(static e => e.id));
        for (int i = 0; i < pass.listData.Count; i++)
        {
            var row = pass.listData[i];
            int n = i + 1;
            // LevelData truncates and then halves: 1.9 becomes 1 and then 0, while 2 leaves 1, the
            // smallest playable value.
            if (row.maxHp < 2) errors.Add(At(FILE, n, "maxHp", $"{row.maxHp} leaves no hit points after halving"));
            if (row.averageHp < 2) errors.Add(At(FILE, n, "averageHp", $"{row.averageHp} leaves no hit points after halving"));
            // A pool that does not parse is reported with the parser's own reason, and its ids are
            // not looked up; the boss is checked either way.
            if (!EnemyPool.TryParse(row.enemys, out var ids, out _, out var why)) errors.Add(At(FILE, n, "enemys", why));
            else if (species != null)
                foreach (int id in ids)
                    if (!species.Contains(id)) errors.Add(At(FILE, n, "enemys", $"species {id} has no \"{TableFiles.ENEMYS}\" row"));
            if (species != null && !species.Contains(row.bossId))
                errors.Add(At(FILE, n, "bossId", $"species {row.bossId} has no \"{TableFiles.ENEMYS}\" row"));
        }
    }

    public static void CheckEnemys(EnemyConfigData enemys, List<TableError> errors)
    {
        const string FILE = TableFiles.ENEMYS;
        Contiguous(enemys, FILE, errors);
        for (int i = 0; i < enemys.listData.Count; i++)
        {
            var row = enemys.listData[i];
            int n = i + 1;
            // The cast accepts any integer, so the range test below must come before
            // FeatureParamsCheck uses the feature; a null from that check means the parameters
            // fit.
            var feature = (EnemyFeatures)row.feature;
            if (row.feature < 1 || row.feature > 16) errors.Add(At(FILE, n, "feature", $"{row.feature} is not a feature 1 … 16"));
            else if (FeatureParamsCheck.Check(feature, row.featureParams) is { } why) errors.Add(At(FILE, n, "featureParams", why));
            // Each enemy row has three speed ranges and three scales, and each is reported under
            // its own field name.
            SpeedRange(row.moveSpeeds1, FILE, n, "moveSpeeds1", errors);
            SpeedRange(row.moveSpeeds2, FILE, n, "moveSpeeds2", errors);
            SpeedRange(row.moveSpeeds3, FILE, n, "moveSpeeds3", errors);
            if (!(row.scale1 > 0)) errors.Add(At(FILE, n, "scale1", "must be above 0"));
            if (!(row.scale2 > 0)) errors.Add(At(FILE, n, "scale2", "must be above 0"));
            if (!(row.scale3 > 0)) errors.Add(At(FILE, n, "scale3", "must be above 0"));
        }
    }

    /// <summary>
    /// "5~12" passes; "5~5" fails because min must be below max, and null is treated as an empty
    /// text, which has no second part and fails too.
    /// </summary>
    static void SpeedRange(string? text, string file, int row, string field, List<TableError> errors)
    {
        var parts = (text ?? "").Split('~');
        if (parts.Length == 2 && int.TryParse(parts[0], out int min) && int.TryParse(parts[1], out int max) && 0 <= min && min < max) return;
        errors.Add(At(file, row, field, $"'{text}' must be 'min~max' whole tenths with min < max"));
    }

    /// <summary>Keys must run 1, 2, 3 … in file order.</summary>
    static void Contiguous(ITableData data, string file, List<TableError> errors)
    {
        // An empty table gets one error without a row number, since no row exists to name.
        if (data.RowCount == 0) { errors.Add(new TableError(file, "has no rows")); return; }
        for (int i = 0; i < data.RowCount; i++)
        {
            // Row i must hold key i + 1, so gaps, repeats and swaps all show: keys 1, 2, 4 report
            // row 3 as "is 4, expected 3".
            if (data.KeyAt(i) == i + 1) continue;
            errors.Add(At(file, i + 1, data.KeyName, $"is {data.KeyAt(i)}, expected {i + 1} (keys run 1 … N in order)"));
            return; // one gap explains the rest
        }
    }

    /// <summary>
    /// Row numbers count from 1, so callers pass the list index plus one.
    /// </summary>
    static TableError At(string file, int row, string field, string message) => new(file, message) { Row = row, Field = field };
}
