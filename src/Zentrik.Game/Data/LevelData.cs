namespace Zentrik.Data;

/// <summary>One level as the stage plays it, built from its "Pass.json" row.</summary>
public sealed class LevelData
{
    public LevelData(LevelConfigItem row)
    {
        LevelId = row.level;
        BossId = row.bossId;
        AveHp = HalveWhole(row.averageHp);
        MaxHp = HalveWhole(row.maxHp);
        int maxRd = 0, sum = 0;
        // a malformed pool stays empty here; the table check reports it with file, row and field
        if (row.enemys != null && EnemyPool.TryParse(row.enemys, out var ids, out var weights, out _))
        {
            for (int i = 0; i < ids.Length; i++)
            {
                maxRd += weights[i];
                EnemysList.Add(new RdRange(ids[i], sum + 1, maxRd));
                sum += weights[i];
            }
        }
        MaxRd = maxRd + 1;
    }

    public int LevelId { get; }
    /// <summary>Half the table's averageHp (truncated first).</summary>
    public decimal AveHp { get; }
    /// <summary>Half the table's maxHp (truncated first).</summary>
    public decimal MaxHp { get; }
    public int BossId { get; }
    public List<RdRange> EnemysList { get; } = new();
    /// <summary>Total weight + 1: the exclusive upper bound of the draw.</summary>
    public int MaxRd { get; }

    /// <summary>A weighted random species id of the level's pool; 0 when the pool is empty.</summary>
    public int GetEnemyId() => GetEnemyId(RandomUtil.Instance);

    public int GetEnemyId(RandomUtil random) => IdForDraw(random.Range(1, MaxRd));

    /// <summary>The id whose slice holds the draw r (1 … total weight); 0 when none does.</summary>
    public int IdForDraw(int r)
    {
        for (int i = 0; i < EnemysList.Count; i++)
        {
            var range = EnemysList[i];
            if (range.Min <= r && r <= range.Max) return range.Id;
        }
        return 0;
    }

    /// <summary>Truncate, then halve by integer division, in Decimal: late levels pass the 64-bit range.</summary>
    public static decimal HalveWhole(decimal value)
    {
        var whole = decimal.Truncate(value);
        // take the odd unit off first: a 29-digit odd value has no room for ".5" and would round up
        return (whole - whole % 2) / 2;
    }
}
