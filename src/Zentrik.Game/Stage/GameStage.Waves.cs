using Zentrik.Data;
using Zentrik.Enemies;

namespace Zentrik.Stage;

// a level's three waves, composed once when the run starts: a budget of hit points cut into queues of
// (size, species, hit points); wave 3 carries the boss. finnelMaxHp counts the Small hit points the
// queues will produce, since only Small deaths advance the progress
public sealed partial class GameStage
{
    const int WAVE12_SHARE = 30;          // per cent of the level's hit points in each of waves 1 and 2
    const int SUPER_ESCORT_SHARE = 25;    // per cent of the level's hit points escorting a Super boss
    // a row whose budget is a great many average enemies would otherwise queue without end; the rest of
    // the wave then comes as one Small (the shipped table stays far below this)
    const int MAX_WAVE_RECORDS = 2000;

    public readonly List<EnemyCreateInfoInLevel> wave1List = new(), wave2List = new(), wave3List = new();

    /// <summary>Builds the three queues and <see cref="finnelMaxHp"/> from <see cref="curLevelData"/>.</summary>
    void calcWave()
    {
        var level = curLevelData!;
        var rnd = ctx.random;
        finnelMaxHp = 0;
        killedHp = 0;
        bool bossLevel = IsBossLevel;
        decimal bossHp = bossLevel ? DecimalUtil.MulSat(level.AveHp, rnd.Range(3, 5)) : 0m;
        decimal wave1Hp = DecimalUtil.AddSat(DecimalUtil.MulSat(maxHp, WAVE12_SHARE) / 100m, bossHp);
        decimal wave2Hp = DecimalUtil.MulSat(maxHp, WAVE12_SHARE) / 100m;
        createCommonWave(wave1Hp, wave1List);
        createCommonWave(wave2Hp, wave2List);
        if (bossLevel) createBigBossWave(bossHp, wave3List);
        else createCommonBossWave(maxHp - wave1Hp - wave2Hp, wave3List);
    }

    void createCommonWave(decimal waveHp, List<EnemyCreateInfoInLevel> list)
    {
        list.Clear();
        decimal c = 0;
        fillWave(waveHp, list, ref c);
        finnelMaxHp = DecimalUtil.AddSat(finnelMaxHp, c);
    }

    /// <summary>Wave 3 of an ordinary level: a Big boss of 100 … 150 % of the average, tiny escorts, then the fill.</summary>
    void createCommonBossWave(decimal waveHp, List<EnemyCreateInfoInLevel> list)
    {
        var level = curLevelData!;
        var rnd = ctx.random;
        decimal ave = level.AveHp;
        list.Clear();
        decimal b = DecimalUtil.RoundWhole(DecimalUtil.MulSat(ave, rnd.Range(100, 151)) / 100m);
        if (b < 1) b = 1;
        list.Add(new EnemyCreateInfoInLevel(EnemySize.Big, level.BossId, b));
        decimal c = DecimalUtil.RoundWhole(b / 4 * 4);
        queueEscorts(waveHp, list, ref c, superBoss: false);
        fillWave(waveHp, list, ref c);
        finnelMaxHp = DecimalUtil.AddSat(finnelMaxHp, c);
    }

    /// <summary>Wave 3 of every fifth level: the Super boss, escorts of 1 or 2 % of the average, then the fill of the escort budget.</summary>
    void createBigBossWave(decimal bossHp, List<EnemyCreateInfoInLevel> list)
    {
        var level = curLevelData!;
        decimal budget = DecimalUtil.MulSat(maxHp, SUPER_ESCORT_SHARE) / 100m;
        list.Clear();
        list.Add(new EnemyCreateInfoInLevel(EnemySize.Super, level.BossId, bossHp));
        decimal c = 0;
        queueEscorts(budget, list, ref c, superBoss: true);
        fillWave(budget, list, ref c);
        finnelMaxHp = DecimalUtil.AddSat(finnelMaxHp, DecimalUtil.AddSat(c, DecimalUtil.RoundWhole(bossHp / 8 * 8)));
    }

    /// <summary>
    /// 8 … 14 Small escorts of 1 or 2 % of the average, stopping early at the target. A Big boss's keep
    /// the fraction and are at least 1; a Super boss's are 1 below an average of 100, else rounded.
    /// </summary>
    void queueEscorts(decimal target, List<EnemyCreateInfoInLevel> list, ref decimal c, bool superBoss)
    {
        var level = curLevelData!;
        var rnd = ctx.random;
        decimal ave = level.AveHp;
        int escorts = rnd.Range(8, 15);
        for (int i = 0; i < escorts && c < target; i++)
        {
            int id = level.GetEnemyId(rnd);
            decimal hp;
            if (superBoss) hp = ave < 100 ? 1m : DecimalUtil.RoundWhole(DecimalUtil.MulSat(ave, rnd.Range(1, 3)) / 100m);
            else
            {
                hp = DecimalUtil.MulSat(ave, rnd.Range(1, 3)) / 100m;
                if (hp <= 1) hp = 1;
            }
            list.Add(new EnemyCreateInfoInLevel(EnemySize.Small, id, hp));
            c = DecimalUtil.AddSat(c, hp);
        }
    }

    /// <summary>
    /// The common tail: 3 … 5 Bigs, 3 … 9 Middles, then Smalls until <paramref name="c"/> (the Small hit
    /// points queued, a Big counting as its four pieces) reaches the target. The record that would
    /// overshoot becomes a Small holding the exact rest.
    /// </summary>
    void fillWave(decimal target, List<EnemyCreateInfoInLevel> list, ref decimal c)
    {
        var rnd = ctx.random;
        int bigs = rnd.Range(3, 6);
        for (int i = 0; i < bigs && c < target; i++) queueSplitting(EnemySize.Big, 4, target, list, ref c);
        int middles = rnd.Range(3, 10);
        for (int i = 0; i < middles && c < target; i++) queueSplitting(EnemySize.Middle, 2, target, list, ref c);
        while (c < target)
        {
            if (list.Count >= MAX_WAVE_RECORDS)
            {
                queueRest(target, list, ref c);
                break;
            }
            decimal hp = drawWaveHp();
            if (c + hp < target)
            {
                list.Add(new EnemyCreateInfoInLevel(EnemySize.Small, curLevelData!.GetEnemyId(rnd), hp));
                c += hp;
            }
            else queueRest(target, list, ref c);
        }
    }

    // a Big or Middle of 50 … 100 % of the average, booked as the pieces it ends as; or the rest as a Small
    void queueSplitting(EnemySize size, int pieces, decimal target, List<EnemyCreateInfoInLevel> list, ref decimal c)
    {
        decimal hp = drawWaveHp();
        if (c + hp < target)
        {
            list.Add(new EnemyCreateInfoInLevel(size, curLevelData!.GetEnemyId(ctx.random), hp));
            decimal piece = hp / pieces;
            c = DecimalUtil.AddSat(c, DecimalUtil.RoundWhole((piece < 1 ? 1 : piece) * pieces));
        }
        else queueRest(target, list, ref c);
    }

    void queueRest(decimal target, List<EnemyCreateInfoInLevel> list, ref decimal c)
    {
        decimal rest = target - c;
        if (rest < 1) rest = 1;
        list.Add(new EnemyCreateInfoInLevel(EnemySize.Small, curLevelData!.GetEnemyId(ctx.random), rest));
        c = DecimalUtil.AddSat(c, rest);
    }

    decimal drawWaveHp()
    {
        decimal hp = DecimalUtil.RoundWhole(DecimalUtil.MulSat(curLevelData!.AveHp, ctx.random.Range(50, 101)) / 100m);
        return hp < 1 ? 1 : hp;
    }
}
