/*
 * Checks the upgrade, buff and language tables, adding a TableError to the caller's list for each
 * problem so that one run can report many. The upgrade checks share a pattern: Contiguous proves
 * that the keys match the row positions, CostTrack checks where the upgrades end, and MinRows, for
 * the equipment tables, checks that the track is long enough. Value checks on single rows follow.
 * Buffs and texts are looked up by enum value instead, so the order of their rows does not matter.
 */
using Zentrik.Buffs;
using Zentrik.Services.Text;

namespace Zentrik.Data;

public static partial class TableCheck
{
    /// <summary>
    /// The four tracks share the rows but are priced apart, so each cost column must by itself stay
    /// above 0 until the last row and end in 0 there.
    /// </summary>
    public static void CheckMainEquipLevel(MainEquipLevelConfigData main, List<TableError> errors)
    {
        const string FILE = TableFiles.MAIN_EQUIP_LEVEL;
        Contiguous(main, FILE, errors);
        var rows = main.listData;
        CostTrack(FILE, "speedCost", rows.Select(static r => r.speedCost).ToList(), errors);
        CostTrack(FILE, "damageCost", rows.Select(static r => r.damageCost).ToList(), errors);
        CostTrack(FILE, "hitMoneyCost", rows.Select(static r => r.hitMoneyCost).ToList(), errors);
        CostTrack(FILE, "dailyMoneyCost", rows.Select(static r => r.dailyMoneyCost).ToList(), errors);
        for (int i = 0; i < rows.Count; i++)
        {
            // the gun divides by speed1 for its volley interval and column split
            if (rows[i].speed1 < 1) errors.Add(At(FILE, i + 1, "speed1", $"{rows[i].speed1} must be at least 1"));
            if (rows[i].speed < 0) errors.Add(At(FILE, i + 1, "speed", $"{rows[i].speed} is negative"));
            if (rows[i].damage <= 0) errors.Add(At(FILE, i + 1, "damage", $"{rows[i].damage} must be above 0"));
        }
    }

    public static void CheckEquipAAll(EquipAAllData equipA, List<TableError> errors)
    {
        const string FILE = TableFiles.EQUIP_A_ALL;
        Contiguous(equipA, FILE, errors);
        CostTrack(FILE, "cost", equipA.listData.Select(static r => r.cost).ToList(), errors);
        // This table is measured against MAX_PARAM2_LEVEL, the other equipment tables against
        // MAX_PARAM1_LEVEL.
        MinRows(equipA, FILE, Define.MAX_PARAM2_LEVEL, errors);
    }

    /// <summary>"EquipB1.json" and "EquipB2.json": the value is a range or a frequency (a divisor), so it must be above 0.</summary>
    public static void CheckEquipB1(EquipBType1ConfigData b, string file, List<TableError> errors)
    {
        Contiguous(b, file, errors);
        CostTrack(file, "cost", b.listData.Select(static r => r.cost).ToList(), errors);
        MinRows(b, file, Define.MAX_PARAM1_LEVEL, errors);
        // The negated comparison also rejects a floating-point NaN, which a test for "<= 0" would
        // let through.
        for (int i = 0; i < b.listData.Count; i++)
            if (!(b.listData[i].value > 0)) errors.Add(At(file, i + 1, "value", "must be above 0"));
    }

    /// <summary>
    /// Serves the tables whose rows carry strength, p1 and p2; the file name is passed in because
    /// several tables share this shape, and it is what tells their errors apart.
    /// </summary>
    public static void CheckEquipB(EquipBType2ConfigData b, string file, List<TableError> errors)
    {
        Contiguous(b, file, errors);
        CostTrack(file, "cost", b.listData.Select(static r => r.cost).ToList(), errors);
        MinRows(b, file, Define.MAX_PARAM1_LEVEL, errors);
        for (int i = 0; i < b.listData.Count; i++)
        {
            var row = b.listData[i];
            if (row.strength <= 0) errors.Add(At(file, i + 1, "strength", $"{row.strength} must be above 0"));
            if (!(row.p1 > 0)) errors.Add(At(file, i + 1, "p1", "must be above 0"));
            if (!(row.p2 > 0)) errors.Add(At(file, i + 1, "p2", "must be above 0"));
        }
    }

    /// <summary>
    /// Goes from the enum to the rows: a missing buff is found, while a row whose id is not in
    /// BuffId is not looked at.
    /// </summary>
    public static void CheckBuff(BuffConfigData buff, List<TableError> errors)
    {
        foreach (var id in Enum.GetValues<BuffId>())
        {
            // Takes the first row with the id, the one that counts when a key is repeated.
            int index = buff.listData.FindIndex(r => r.id == (int)id);
            // There is no row to point at, so the error carries the field only, and the value
            // checks are skipped because index is -1.
            if (index < 0) { errors.Add(new TableError(TableFiles.BUFF, $"buff {(int)id} ({id}) has no row") { Field = "id" }); continue; }
            var row = buff.listData[index];
            if (!(row.showTime > 0)) errors.Add(At(TableFiles.BUFF, index + 1, "showTime", "must be above 0"));
            if (!(row.eftTime > 0)) errors.Add(At(TableFiles.BUFF, index + 1, "eftTime", "must be above 0"));
        }
    }

    /// <summary>
    /// Every row present has all five texts. An id with no row is no error: the game shows the id's name
    /// and logs it once, which beats a boot that stops over one label.
    /// </summary>
    public static void CheckLanguage(LanguageConfigData language, List<TableError> errors)
    {
        const string FILE = TableFiles.LANGUAGE;
        // Rows with an id outside TextId are not looked at, and of a repeated id only the first
        // row is.
        foreach (var id in Enum.GetValues<TextId>())
        {
            int index = language.listData.FindIndex(r => r.id == (int)id);
            if (index < 0) continue;
            var row = language.listData[index];
            Text(row.cn, "cn");
            Text(row.cnt, "cnt");
            Text(row.en, "en");
            Text(row.jap, "jap");
            Text(row.ko, "ko");

            // Captures id and index from the current pass of the loop, so each error names the
            // right row and text; blanks alone count as empty.
            void Text(string? text, string field)
            {
                if (string.IsNullOrWhiteSpace(text)) errors.Add(At(FILE, index + 1, field, $"text {(int)id} ({id}) is empty"));
            }
        }
    }

    /// <summary>Every row but the last costs something; the last costs 0 and ends the track.</summary>
    static void CostTrack(string file, string field, List<decimal> costs, List<TableError> errors)
    {
        // Stops before the last row, which has its own rule. Costs 10, 0, 30, 0 report row 2 and
        // return, so a track yields at most one error.
        for (int i = 0; i < costs.Count - 1; i++)
        {
            if (costs[i] > 0) continue;
            errors.Add(At(file, i + 1, field, $"{costs[i]} before the last row would end the track early"));
            return;
        }
        // A table with one row skips the loop and must cost 0 here; an empty one adds nothing, as
        // Contiguous has already reported it.
        if (costs.Count > 0 && costs[^1] != 0)
            errors.Add(At(file, costs.Count, field, $"the last row must cost 0 (it is {costs[^1]}), or upgrades run past the table"));
    }

    // a full-level trial plays the row at this level
    static void MinRows(ITableData data, string file, int rows, List<TableError> errors)
    {
        // Counting is enough because Contiguous ties level to position: with keys 1 … N, N rows or
        // more include level N.
        if (data.RowCount < rows) errors.Add(new TableError(file, $"has {data.RowCount} rows; the full-level trial needs {rows}"));
    }
}
