using Zentrik.Engine.Logging;
using Zentrik.Scenes;
using Zentrik.UI.Screens.Main;

namespace Zentrik.Stage;

/// <summary>Starts the run the command line asked for, once, as soon as the stage is ready and idle, and puts the species it named on the field.</summary>
public sealed class AutoStart : Engine.Scene.Component
{
    const float SPAWN_AFTER = 1f;

    bool done, spawned;
    float played;

    protected override void Update()
    {
        if (done)
        {
            SpawnOnce();
            return;
        }
        if (!World.TryGet<LaunchOptions>(out var launch) || launch.play == null) { done = spawned = true; return; }
        var stage = World.Get<GameStage>();
        if (!World.Get<BootStatus>().inited || stage.state != GameState.None || !stage.mainUIInited) return;
        done = true;
        spawned = launch.spawn == null;
        if (launch.holdFinger) World.Get<UIMainLogic>().pointerOverride = 1;
        stage.StartGame(launch.play.Value, canRelive: true);
        World.Get<UIMainLogic>().startBattle();
    }

    // "--spawn": the asked feature's species joins the run once it has played a moment
    void SpawnOnce()
    {
        if (spawned) return;
        var stage = World.Get<GameStage>();
        if (stage.state != GameState.Playing) return;
        played += World.Time.deltaTime;
        if (played < SPAWN_AFTER) return;
        spawned = true;
        var (feature, size) = World.Get<LaunchOptions>().spawn!.Value;
        int made = stage.SpawnForLook(feature, size);
        if (made == 0) World.Log.Warn($"--spawn: no species of \"Enemys.json\" has the feature {feature}");
        else World.Log.Info($"--spawn: {made} {size} {feature} enemies (species {stage.SpeciesOf(feature)}) on the field");
    }
}
