using System.Globalization;
using Zentrik.Audio;
using Zentrik.Core;
using Zentrik.Data;
using Zentrik.Effects;
using Zentrik.Enemies;
using Zentrik.Engine.Logging;
using Zentrik.Engine.Scene;

namespace Zentrik.Stage;

// endless generation: hit points from the run's damage per second, the size mix by play time, bosses;
// and createEnemyImpl, which every generator uses to turn a record into a live enemy
public sealed partial class GameStage
{
    const float BASE_SCALE = 2.6f;
    const float SUPER_SCALE = 1.56f;
    const int CREATE_INDEX_CYCLE = 40;
    const int CREATE_INDEX_STEP = 2;
    const float BOSS_ENTER_SECONDS = 4.0f;
    const int BOSS_HP_TIMES = 5;
    const string ENEMY_TABLE = TableFiles.ENEMYS;

    // when the scene gives no size mix: mostly small, some middle, a few big
    static readonly EnemyDifficultyItem fallbackMix = new() { Time = float.MaxValue, SmallRate = 60, MidRate = 30, BigRate = 10 };

    // species endless may draw: those with a template, a row and a built feature (rebuilt when either changes)
    int[] randomIds = [];
    GameObject[]? randomIdsTemplates;
    EnemyConfigData? randomIdsTable;
    bool warnedNoMix, warnedNoSpecies;

    /// <summary>The first size mix whose Time is beyond the play time; the last one after that.</summary>
    public EnemyDifficultyItem getEnemyDifficultyItem()
    {
        var items = view?.DifficultyControl;
        if (items == null || items.Length == 0)
        {
            if (!warnedNoMix) world.Log.Error("the stage holder has no DifficultyControl items; endless uses a fixed size mix");
            warnedNoMix = true;
            return fallbackMix;
        }
        for (int i = 0; i < items.Length; i++)
            if (items[i].Time > playTime) return items[i];
        return items[^1];
    }

    /// <summary>Adds <paramref name="num"/> endless enemies of one size mix (none for 0 or less).</summary>
    void createEnemys(int num)
    {
        if (num <= 0) return;
        var edi = getEnemyDifficultyItem();
        for (int i = 0; i < num; i++) createNewEnemy(edi);
    }

    /// <summary>
    /// One endless enemy: hit points a random share (1 % … dpsMulti × 100 %) of curDPS, one in twenty
    /// strong (2 to 4 times curDPS), rounded to a whole number and at least 1.
    /// </summary>
    internal EnemyObject? createNewEnemy(EnemyDifficultyItem? edi)
    {
        var rnd = ctx.random;
        int r = rnd.Range(1, dpsMulti * 100);
        decimal hp = DecimalUtil.MulSat(curDPS, r) / 100m;
        if (hp < 1) hp = 1;
        int d = rnd.Range(1, 100);
        if (d > 94)
        {
            int r2 = rnd.Range(20, 41);
            hp = DecimalUtil.MulSat(curDPS, r2) / 10m;
        }
        hp = DecimalUtil.RoundWhole(hp);
        if (hp < 1) hp = 1;
        var size = (edi ?? getEnemyDifficultyItem()).GetEnemySize(rnd);
        int id = getRandomId();
        if (id <= 0) return null;
        return createEnemyImpl(NewSpeciesData(id, hp, size, -1), false);
    }

    /// <summary>The Super boss of every 30 s of endless play: five times curDPS, from the middle spawn point.</summary>
    internal EnemyObject? createBoss()
    {
        showBossEnterEft();
        decimal hp = DecimalUtil.MulSat(curDPS, BOSS_HP_TIMES);
        int id = getRandomId();
        if (id <= 0) return null;
        var ed = NewEnemyData(hp, 5.0f, EnemySize.Super, -1);
        ed.Id = id;
        ed.SetFeathure(FeatureOf(id));
        return createEnemyImpl(ed, false);
    }

    /// <summary>
    /// Whether endless may field a feature: every one whose class is built. Endless opens after the
    /// levels have shown most features, so each species comes with equal chance from the first second.
    /// </summary>
    static bool FieldedInEndless(EnemyFeatures feature) => EnemyCreator.HasClass(feature);

    /// <summary>
    /// A species id with equal chance among those endless can field: species whose feature is not built
    /// yet are left out, so no draw is wasted on an enemy the factory would refuse. 0 when none is usable.
    /// </summary>
    int getRandomId()
    {
        var templates = view?.modelEnemys ?? [];
        var dataMgr = ctx.data;
        if (!ReferenceEquals(templates, randomIdsTemplates) || !ReferenceEquals(dataMgr.enemyConfigData, randomIdsTable) || randomIds.Length == 0)
        {
            randomIdsTemplates = templates;
            randomIdsTable = dataMgr.enemyConfigData;
            var ids = new List<int>();
            for (int id = 1; id <= templates.Length; id++)
                if (templates[id - 1] != null && dataMgr.GetEnemyConfig(id) is { } row && FieldedInEndless((EnemyFeatures)row.feature)) ids.Add(id);
            randomIds = ids.ToArray();
        }
        if (randomIds.Length == 0)
        {
            if (!warnedNoSpecies) world.Log.Error($"{ENEMY_TABLE}: no species has both a template and a built feature; endless makes no enemies");
            warnedNoSpecies = true;
            return 0;
        }
        return randomIds[ctx.random.Range(0, randomIds.Length)];
    }

    EnemyFeatures FeatureOf(int id) => (EnemyFeatures)(ctx.data.GetEnemyConfig(id)?.feature ?? 0);

    /// <summary>The boss warning: a sound and the overlay for 4 s (hidden again even when the run ends first).</summary>
    void showBossEnterEft()
    {
        ctx.audio.Play(AudioId.UI_Battle_Warming);
        var overlay = view?.BossEnter;
        if (overlay == null || overlay.destroyed) return;
        // the scene's overlay times itself; a bare one is hidden by a timer
        if (overlay.GetComponent<BossWarning>() is { } warning) warning.Show(BOSS_ENTER_SECONDS);
        else hideLater(overlay);
    }

    // apart, so the closure is made only on this path, not on every warning
    void hideLater(GameObject overlay)
    {
        overlay.SetActive(true);
        ctx.timers.SetTimeOut(BOSS_ENTER_SECONDS, () => { if (GameObject.IsAlive(overlay)) overlay.SetActive(false); });
    }

    /// <summary>
    /// Makes a live enemy from a record: the species' template under the run's enemy root, scaled by
    /// size, its speed drawn from the species' range, bound by the factory and born. A missing row,
    /// template or class is logged and the enemy skipped; nothing is left behind.
    /// </summary>
    internal EnemyObject? createEnemyImpl(EnemyData ed, bool isLevelModeNew)
    {
        ed.roundIndex = roundIndex;
        var holder = view;
        var root = enemyRootTr;
        if (holder == null || root == null)
        {
            world.Log.Error($"enemy {ed.Id} asked for outside a run; skipped");
            return null;
        }
        var templates = holder.modelEnemys;
        int index = ed.Id - 1;
        if ((uint)index >= (uint)templates.Length || templates[index] == null)
        {
            world.Log.Error($"{ENEMY_TABLE}: species id {ed.Id} has no enemy template ({templates.Length} in the scene); enemy skipped");
            return null;
        }
        if (ctx.data.GetEnemyConfig(ed.Id) is not { } row)
        {
            world.Log.Error($"{ENEMY_TABLE}: no row for species id {ed.Id}; enemy skipped");
            return null;
        }

        var go = TakeVisual(ed.Id, templates[index], root);
        var tr = go.transform;
        var scale = tr.localScale / BASE_SCALE;
        string? speeds;
        switch (ed.MySize)
        {
            case EnemySize.Big: scale *= row.scale1; speeds = row.moveSpeeds1; break;
            case EnemySize.Super: scale *= row.scale1 * SUPER_SCALE; speeds = row.moveSpeeds1; break;
            case EnemySize.Middle: scale *= row.scale2; speeds = row.moveSpeeds2; break;
            default: scale *= row.scale3; speeds = row.moveSpeeds3; break;
        }
        if (isEnlargeEnemys) scale *= ctx.gui.BuffScaleRate;
        tr.localScale = scale;
        if (TryParseRange(speeds, out int a, out int b)) ed.MoveSpeed = ctx.random.Range(a, b) / 10f;
        else world.Log.Error($"{ENEMY_TABLE}: species id {ed.Id} has speed range '{speeds}', not 'min~max'; it moves at {ed.MoveSpeed}");
        ed.featureParams = row.featureParams;

        var enemyView = go.GetComponent<PtEnemyView>();
        var enemy = enemyView != null ? EnemyCreator.Create(ed, enemyView) : null;
        if (enemy == null)
        {
            if (enemyView == null) world.Log.Error($"{ENEMY_TABLE}: the template of species id {ed.Id} has no enemy view; enemy skipped");
            SceneOps.Destroy(go); // never activated: no contact, no draw before it goes
            return null;
        }
        enemy.Born(enemyCreateIndex % CREATE_INDEX_CYCLE);
        go.SetActive(true);
        AddEnemy(enemy);
        enemyCreateIndex += CREATE_INDEX_STEP;
        return enemy;
    }

    // "min~max" in whole tenths; a range with min ≥ max gives min (the random draw does)
    static bool TryParseRange(string? text, out int min, out int max)
    {
        min = max = 0;
        var s = text.AsSpan();
        int sep = s.IndexOf('~');
        return sep > 0
            && int.TryParse(s[..sep].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out min)
            && int.TryParse(s[(sep + 1)..].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out max);
    }
}
