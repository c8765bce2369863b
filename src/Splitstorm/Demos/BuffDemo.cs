using System.Numerics;
using Zentrik.Buffs;
using Zentrik.Data;
using Zentrik.Engine.Scene;
using Zentrik.Scenes;
using Zentrik.Stage;

namespace Splitstorm.Demos;

/// <summary>
/// "--demo buffs": the real battle scene on a save kept in memory, an endless run started at once with
/// the finger held, and after <see cref="DROP_AFTER"/> seconds an aid-aircraft item and a double-attack
/// item dropped onto the aircraft, so the wingman, the HUD's buff icons and the kills they bring can be
/// looked at without waiting for the drops.
/// </summary>
public sealed class BuffDemo : Component
{
    const float DROP_AFTER = 1f;

    float played;
    bool dropped;

    public static void Build(GameScene scene)
    {
        var world = Zentrik.Engine.World.Current;
        DemoSave.Use(world, GameMode.EndLess);
        MainScene.Build(scene);
        new GameObject("BuffDemo").AddComponent<BuffDemo>();
    }

    protected override void FixedUpdate()
    {
        var stage = World.Get<GameStage>();
        if (dropped || stage.state != GameState.Playing) return;
        stage.protectedTime = float.MaxValue; // the run lasts as long as the look does
        played += World.Time.fixedDeltaTime;
        if (played < DROP_AFTER) return;
        var feiji = stage.View?.theFeiji;
        if (feiji == null) return;
        dropped = true;
        var at = feiji.transform.localPosition;
        var buffs = World.Get<BuffMgr>();
        buffs.CreateBuff(BuffId.Duf_E_Aid_Aircraft, at, Vector3.UnitZ, 0f);
        buffs.CreateBuff(BuffId.Duf_E_Double_Atk, at, Vector3.UnitZ, 0f);
    }
}
