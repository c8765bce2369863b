using Zentrik.Aircraft;
using Zentrik.Audio;
using Zentrik.Data;
using Zentrik.Engine.Logging;

namespace Zentrik.Stage;

// level play: the queues are released one record every tenth fixed step, wave after wave, each wave
// waiting for a clear field; Small deaths book progress, and an empty field after the last release
// passes the level: the aircraft leaves, which ends the run
public sealed partial class GameStage
{
    const int RELEASE_EVERY_STEPS = 10;

    public EnemyWave wave = EnemyWave.First;
    public bool canFinishedOnEnemyDie;
    /// <summary>Fixed steps of level play, never reset; every tenth releases a queued enemy.</summary>
    public long update4LevelFrameIndex;

    /// <summary>
    /// Level set-up of <see cref="StartGame"/>. A number past the table plays its last row; a row that
    /// cannot be played (no hit points, an empty pool) is logged and passes as soon as the aircraft can leave.
    /// </summary>
    void startLevel(int level)
    {
        canFinishedOnEnemyDie = false;
        curLevelData = LevelFor(level);
        Create_Buff_Rate = 10;
        wave = EnemyWave.First;
        killedHp = 0;
        wave1List.Clear();
        wave2List.Clear();
        wave3List.Clear();
        curProgress = 100;
        if (curLevelData == null) return;
        maxHp = curLevelData.MaxHp;
        if (maxHp <= 0 || curLevelData.EnemysList.Count == 0)
        {
            world.Log.Error($"{TableFiles.PASS}: level {curLevelData.LevelId} has no hit points or no enemy pool; it counts as passed");
            finnelMaxHp = 1;
            wave = EnemyWave.Third;
            canFinishedOnEnemyDie = true;
        }
        else calcWave();
        if (IsBossLevel)
        {
            ctx.audio.Play(AudioId.Mus_CombatBoss);
            ctx.audio.Stop(AudioId.Mus_General);
        }
    }

    // the saved level's row; past the last row the last row's difficulty, below the first the first's
    LevelData? LevelFor(int level)
    {
        var levels = ctx.data.levelDic;
        if (levels.TryGetValue(level, out var row)) return row;
        if (levels.Count == 0)
        {
            world.Log.Error($"{TableFiles.PASS} has no levels; the level run stays empty");
            return null;
        }
        int first = int.MaxValue, last = int.MinValue;
        foreach (var key in levels.Keys)
        {
            first = Math.Min(first, key);
            last = Math.Max(last, key);
        }
        int played = level > last ? last : first;
        world.Log.Warn($"level {level} has no {TableFiles.PASS} row; playing level {played}'s");
        return levels[played];
    }

    /// <summary>One fixed step of level play: release on every tenth step, move on when a wave is cleared.</summary>
    void update4Level(float tick)
    {
        update4LevelFrameIndex += 1;
        bool release = update4LevelFrameIndex % RELEASE_EVERY_STEPS == 0;
        switch (wave)
        {
            case EnemyWave.First:
                if (releaseUntilCleared(wave1List, release)) wave = EnemyWave.Second;
                break;
            case EnemyWave.Second:
                if (releaseUntilCleared(wave2List, release))
                {
                    wave = EnemyWave.Third;
                    if (IsBossLevel) showBossEnterEft();
                }
                break;
            case EnemyWave.Third:
                if (wave3List.Count > 0)
                {
                    if (release)
                    {
                        releaseOne(wave3List);
                        if (wave3List.Count == 0) canFinishedOnEnemyDie = true;
                    }
                }
                // the field can empty without a player's kill (a record that made no enemy, a level with
                // nothing to play): pass it here
                else if (canFinishedOnEnemyDie && !passedLevel && LiveEnemyCount == 0) finishLevel();
                break;
        }
    }

    /// <summary>Every fifth level carries a Super boss, its warning and its music.</summary>
    bool IsBossLevel => curLevelData != null && curLevelData.LevelId % BOSS_LEVEL_EVERY == 0;

    // waves 1 and 2: release on release steps while records are left; true once none are and the field is clear
    bool releaseUntilCleared(List<EnemyCreateInfoInLevel> list, bool release)
    {
        if (list.Count == 0) return LiveEnemyCount == 0;
        if (release) releaseOne(list);
        return false;
    }

    void releaseOne(List<EnemyCreateInfoInLevel> list)
    {
        int k = ctx.random.Range(0, list.Count);
        var record = list[k];
        list.RemoveAt(k);
        createNewEnemyByLevel(record, wave);
    }

    /// <summary>One queued record as a live enemy of its species' feature; the wave is not used.</summary>
    internal Enemies.EnemyObject? createNewEnemyByLevel(EnemyCreateInfoInLevel data, EnemyWave wave)
    {
        return createEnemyImpl(NewSpeciesData(data.Id, data.Hp, data.Size, -1), false);
    }

    /// <summary>
    /// Books a Small death: the progress left is shown (never below 0: kids and pieces add hit points past
    /// the budget), and with the last wave out and the field empty the level is passed.
    /// </summary>
    public void updateProgress(Enemies.EnemyData theDieEnemyData)
    {
        killedHp = DecimalUtil.AddSat(killedHp, theDieEnemyData.MaxHp);
        decimal share = finnelMaxHp > 0 ? decimal.Truncate(DecimalUtil.MulSat(killedHp, 100) / finnelMaxHp) : 100m;
        curProgress = share >= 100 ? 0 : 100 - (int)share;
        ctx.main.UpdateProgress(curProgress);
        // a full booking no longer ends a level by itself: waves 1 and 2 can book it all before the boss shows
        if (canFinishedOnEnemyDie && LiveEnemyCount == 0)
        {
            if (killedHp >= finnelMaxHp) world.Log.Info("------游戏结束!-");
            finishLevel();
        }
    }

    /// <summary>The level is passed: once per run the bar empties and the aircraft leaves (which ends the run).</summary>
    void finishLevel()
    {
        if (passedLevel) return;
        // the aircraft flies off only from the fight: a level emptied while it still gets ready waits
        // for it (the level step asks again every step)
        var feiji = view?.theFeiji;
        if (feiji != null && feiji.gameObject.activeInHierarchy && feiji.State != FJState.Fighting) return;
        curProgress = 0;
        ctx.main.UpdateProgress(0);
        passedLevel = true;
        feiji?.LeaveScene();
    }
}
