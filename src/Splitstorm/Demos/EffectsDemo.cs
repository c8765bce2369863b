using System.Numerics;
using Zentrik.Effects;
using Zentrik.Engine.Logging;
using Zentrik.Engine.Scene;
using Zentrik.Engine.Storage;
using Zentrik.Scenes;
using Zentrik.Stage;

namespace Splitstorm.Demos;

/// <summary>
/// "--demo effects": the real battle scene on a save kept in memory, its main screen left idle, and
/// every effect played side by side on the field every <see cref="EVERY"/> seconds, each a little later
/// than the one before, to look at and tune them together (a screenshot catches them at different ages).
/// </summary>
public sealed class EffectsDemo : Component
{
    const float EVERY = 2.5f;
    const float STAGGER = 0.06f;
    const int COLUMNS = 3;

    readonly float[] next = new float[EffectTemplates.COUNT];
    float clock;
    bool ready;

    public static void Build(GameScene scene)
    {
        var world = Zentrik.Engine.World.Current;
        world.Set<IKeyValueStore>(new MemoryKeyValueStore()); // the player's save is not touched
        MainScene.Build(scene);
        new GameObject("EffectsDemo").AddComponent<EffectsDemo>();
    }

    protected override void Update()
    {
        var stage = World.Get<GameStage>();
        if (stage.View == null || !stage.View.inited) return;
        if (!ready)
        {
            ready = true;
            for (int i = 0; i < next.Length; i++) next[i] = i * STAGGER;
            // the effects are the subject: the main screen's widgets would cover them
            World.Scenes.Find("ui_root")?.SetActive(false);
            World.Log.Info($"effects demo: first round at frame {World.Time.frameCount}");
        }
        clock += World.Time.deltaTime;
        var effects = World.Get<EffectMgr>();
        for (int i = 0; i < next.Length; i++)
        {
            if (clock < next[i]) continue;
            next[i] += EVERY;
            var id = (ParticleId)i;
            if (id is ParticleId.Normal_Hit or ParticleId.Double_Hit) effects.PlayNormalHitEft(id, Cell(i), stage.View.transform.rotation);
            else effects.PlayEft(id, Cell(i), 0f);
        }
    }

    // a grid over the field in the holder's frame: x across (+x shows on the left), z up the screen
    static Vector3 Cell(int i)
    {
        int row = i / COLUMNS, col = i % COLUMNS;
        float x = (1 - col) * 3.4f;
        float z = StageField.VISIBLE_TOP - 2f - row * 3.6f;
        return new Vector3(x, 0, z);
    }
}
