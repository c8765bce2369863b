namespace Zentrik.Stage;

// the endless difficulty clock
public sealed partial class GameStage
{
    /// <summary>The endless difficulty reset: timers 0, buff rate 45, multiplier 2, five enemies.</summary>
    void resetDifficult()
    {
        dpsMultiDelta = 0;
        enemyNumIncTimeDelta = 0;
        Create_Buff_Rate = 45;
        dpsMulti = 2;
        minEnemyNum = START_ENEMY_NUM;
        playTime = 0;
        bossDelta = 0;
        createEnemys(START_ENEMY_NUM);
    }

    // each timer fires at most once per step; the surplus carries over
    void updateEndless(float tick)
    {
        dpsMultiDelta += tick;
        if (dpsMultiDelta > DPS_MULTI_INC_TIME)
        {
            dpsMulti += 1;
            dpsMultiDelta -= DPS_MULTI_INC_TIME;
        }
        enemyNumIncTimeDelta += tick;
        if (enemyNumIncTimeDelta >= INCREAM_ENEMY_NUM_TIME)
        {
            minEnemyNum += 1;
            enemyNumIncTimeDelta -= INCREAM_ENEMY_NUM_TIME;
        }
        if (deltaTime >= CREATE_NEW_ENEMY_TIME)
        {
            if (enemies.Count < minEnemyNum) createEnemys(minEnemyNum - enemies.Count);
            deltaTime -= CREATE_NEW_ENEMY_TIME;
        }
        bossDelta += tick;
        if (bossDelta >= BOSS_TIME)
        {
            createBoss();
            bossDelta -= BOSS_TIME;
        }
    }
}
