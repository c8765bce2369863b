using Zentrik.Audio;
using Zentrik.Buffs;
using Zentrik.Core;
using Zentrik.Data;
using Zentrik.Effects;
using Zentrik.Enemies;
using Zentrik.Engine.Logging;
using Zentrik.Engine.Scene;
using Zentrik.Services.Platform;
using Zentrik.Services.Time;
using Zentrik.UI.Framework;
using Zentrik.UI.Screens.Main;
using Zentrik.Weapons;
using System.Numerics;

namespace Zentrik.Stage;

public sealed partial class GameStage
{
    const string UI_MAIN = "Main", UI_SIGN = "Sign", UI_NEW_GUIDE = "NewGuide", UI_RELIVE = "Relive", UI_BALANCE = "Balance";
    const float SET_LEVEL_INFO_DELAY = 1.0f;
    const int BOSS_LEVEL_EVERY = 5;

    /// <summary>One fixed step of the battle.</summary>
    public void Update(float tick)
    {
        if (state == GameState.Balance) { updateEnemys(world.Time.fixedDeltaTime); return; }
        if (state == GameState.Waiting4Relive) return;
        if (state == GameState.None) { UpdateIdle(); return; }
        if (isPauseGame) return;

        var holder = view;
        if (ctx.main.PointerNum <= 0)
        {
            tick /= Define.NoFinger_Time_Scale;
            holder?.holdOnMask?.SetActive(true);
        }
        else holder?.holdOnMask?.SetActive(false);

        playTime += tick;
        deltaTime += tick;

        aidFeijiDelta += tick;
        if (aidFeijiDelta > AID_FEIJI_TIME)
        {
            aidFeijiDelta -= AID_FEIJI_TIME;
            var feiji = holder?.theFeiji;
            var at = feiji != null ? feiji.transform.localPosition : Vector3.Zero;
            ctx.buffs.CreateBuff(BuffId.Duf_E_Aid_Aircraft, at, Vector3.UnitY, 0f);
        }

        if (protectedTime > 0) protectedTime -= tick;

        holder?.theFeiji?.UpdateView(tick);
        updateEnemys(tick);

        if (mode == GameMode.Level) update4Level(tick);
        else if (!isReliveBuffEffective) updateEndless(tick);

        ctx.equip.CurEquip?.Update(tick);
    }

    void UpdateIdle()
    {
        var holder = view;
        if (!mainUIInited)
        {
            holder?.theFeiji?.EnterScene();
            ctx.ui.OpenUI(UI_MAIN);
            mainUIInited = true;
            if (!ctx.dateTime.IsFirstLoginDay() && ctx.gameData.GetSignData().signed == 0)
                ctx.ui.OpenUI(UI_SIGN);
        }
        if (needReset)
        {
            holder?.ResetFeijiPos();
            holder?.theFeiji?.gameObject.SetActive(true);
            needReset = false;
        }
    }

    /// <summary>
    /// Starts a run from the main screen. Only from <see cref="GameState.None"/>: a run still frozen for a
    /// relive or on its balance screen would otherwise be replaced with its enemies left behind.
    /// </summary>
    public void StartGame(GameMode md, bool canRelive)
    {
        if (state != GameState.None)
        {
            if (state != GameState.Playing) world.Log.Warn($"a run was asked to start in {state}; refused");
            return;
        }
        var data = ctx.gameData;
        var ui = ctx.ui;
        var audio = ctx.audio;
        var equip = ctx.equip;
        if (!data.HasLevel1Guide) ui.OpenUI(UI_NEW_GUIDE);
        audio.Play(AudioId.UI_Int_IntoScene);
        mode = md;
        equip.CurEquip?.Start();
        curDPS = DecimalUtil.AddSat(data.DPS, equip.GetEquipDps());
        hasRelived = !canRelive;
        state = GameState.Playing;
        deltaTime = 0;
        gameOverDone = false;
        crashLeft = 0;

        var holder = view;
        enemyRootGo = new GameObject(world, "EnemyRoot", holder?.transform);
        enemyRootTr = enemyRootGo.transform;
        enemyRootTr.localPosition = Vector3.Zero;
        enemyRootTr.localRotation = holder?.transform.localRotation ?? Quaternion.Identity;
        bulletRootTr = holder?.BulletRoot?.transform;

        holder?.theFeiji?.ResetBattleData();
        holder?.theFeiji?.StartFight();
        prepareBlasts();
        if (holder != null) Pools.Prepare(holder.modelEnemys.Length);
        enemyCreateIndex = 0;
        passedLevel = false;
        hasKilledSomeEnemy = false;

        if (md == GameMode.EndLess)
        {
            beforeScores = data.GameMaxScore;
            curScores = 0;
            resetDifficult();
        }
        else startLevel(data.CurGameLevel);
    }

    /// <summary>
    /// The aircraft was hit. Only a playing run reacts: blasts on timers may land after it froze or ended.
    /// The aircraft blows up and the frozen field holds for <see cref="DEATH_BEAT"/> seconds of real
    /// time; only then does the relive offer open (first hit) or the run end (relive spent).
    /// </summary>
    public void OnAttacked()
    {
        if (state != GameState.Playing) return;
        if (protectedTime > 0) return;
        SetState(GameState.Waiting4Relive);
        lastDelta = deltaTime;
        deltaTime = 0;
        ctx.audio.Play(AudioId.SFX_Player_Boom);
        Crash();
    }

    /// <summary>
    /// Revives after the first hit; only while the relive screen waits (a late tap after the run ended
    /// must not restart it, nor an early one while the aircraft is still exploding).
    /// </summary>
    public void Relive()
    {
        if (state != GameState.Waiting4Relive || IsCrashing)
        {
            world.Log.Warn($"a relive arrived in {state}{(IsCrashing ? " during the crash" : "")}; ignored");
            return;
        }
        ctx.audio.Play(AudioId.SFX_Player_Rise);
        state = GameState.Playing;
        deltaTime = lastDelta;
        protectedTime = RELIVE_PROTECTION;
        ctx.ui.CloseUI(UI_RELIVE);
        var feiji = view?.theFeiji;
        feiji?.gameObject.SetActive(true); // back from its explosion, where it was hit
        feiji?.ResetTrigger();
        if (mode == GameMode.Level)
        {
            feiji?.ShowWudiEft(RELIVE_PROTECTION);
            return;
        }
        isReliveBuffEffective = true;
        feiji?.ReliveBuff?.SetActive(true);
    }

    /// <summary>The endless relive shock wave has finished: the difficulty starts over.</summary>
    public void OnReliveBuffPassed()
    {
        resetDifficult();
        isReliveBuffEffective = false;
    }

    /// <summary>Ends the run and opens the balance screen; once per run.</summary>
    public void GameOver()
    {
        if (gameOverDone || state is GameState.None or GameState.Balance) return;
        gameOverDone = true;
        crashLeft = 0; // a run ended during the crash (from the settings) is over: the beat opens nothing
        var ui = ctx.ui;
        ui.CloseUI(UI_RELIVE);
        ProgInThisTime = 0;
        if (passedLevel) ProgInThisTime = 35;
        else
        {
            // an aircraft that was hit has exploded already
            if (view?.theFeiji is { } feiji && feiji.gameObject.activeSelf) feiji.Bomb();
            if (hasKilledSomeEnemy) ProgInThisTime = 20;
        }
        deltaTime = 0;
        SetState(GameState.Balance);
        ui.OpenUI(UI_BALANCE);
        ctx.equip.CurEquip?.End();
        roundIndex++;

        var data = ctx.gameData;
        if (mode == GameMode.Level && IsBossLevel)
        {
            ctx.audio.Stop(AudioId.Mus_CombatBoss);
            ctx.audio.Play(AudioId.Mus_General);
        }
        if (mode == GameMode.EndLess && curScores > beforeScores)
            ctx.events.HandlerEvent<long, string>(EventDefine.REPORT_SCORE, (long)decimal.Truncate(curScores), world.Get<LeaderboardIds>().score);
        if (mode == GameMode.Level && data.IsInTrialLevel) data.IsInTrialLevel = false;
    }

    /// <summary>Back to the main screen after the balance: clears the field and advances a passed level.</summary>
    public void Wait4Restart()
    {
        SetState(GameState.None);
        mainUIInited = true;
        clearEnemys();
        ctx.buffs.clearBuffs();

        var dataMgr = ctx.data;
        var data = dataMgr.gameData;
        if (mode == GameMode.Level && passedLevel)
        {
            int next = data.CurGameLevel + 1;
            // the last table row is the last level: stay on it rather than pointing at a level that does not exist
            if (dataMgr.GetLevelData(next) == null && dataMgr.levelDic.Count > 0)
                world.Log.Info($"level {data.CurGameLevel} is the last one; staying on it");
            else
            {
                data.CurGameLevel = next;
                if (next > 2) ctx.timers.SetTimeOut(SET_LEVEL_INFO_DELAY, () => ctx.main.SetLevelInfo());
            }
        }
        view?.theFeiji?.EnterScene();
        ctx.main.EndBattle();
    }

    /// <summary>Empties the field and destroys the run's enemy container; the enemies go back to their pools first.</summary>
    public void clearEnemys()
    {
        RecycleAllEnemies();
        if (enemyRootGo != null && !enemyRootGo.destroyed)
        {
            if (view != null && !view.gameObject.destroyed) Pools.Park(enemyRootGo.transform, view.transform);
            SceneOps.Destroy(enemyRootGo);
        }
        enemyRootGo = null;
        enemyRootTr = null;
        needReset = true;
    }

    // the blasts a busy field has going at once, made before the first death rather than during one
    void prepareBlasts()
    {
        for (int i = 0; i < blastsAhead.Length; i++) ctx.effects.Prepare(blastsAhead[i].id, blastsAhead[i].count);
    }

    static readonly (ParticleId id, int count)[] blastsAhead =
    [
        (ParticleId.Enemy_Bomb1, 24), (ParticleId.Enemy_Bomb2, 16), (ParticleId.Enemy_Bomb3, 16),
        (ParticleId.Enemy_Bomb4, 4), (ParticleId.Enemy_Bomb0, 4), (ParticleId.Feiji_Bomb, 1),
        (ParticleId.Enemy_Alive_Div, 4), (ParticleId.Normal_Hit, 5),
    ];

    // the hold-on overlay belongs to a playing run only
    void SetState(GameState next)
    {
        state = next;
        if (next != GameState.Playing) view?.holdOnMask?.SetActive(false);
    }
}
