using Zentrik.Scenes;
using Zentrik.UI.Screens.Main;

namespace Zentrik.Stage;

/// <summary>Starts the run the command line asked for, once, as soon as the stage is ready and idle.</summary>
public sealed class AutoStart : Engine.Scene.Component
{
    bool done;

    protected override void Update()
    {
        if (done) return;
        if (!World.TryGet<LaunchOptions>(out var launch) || launch.play == null) { done = true; return; }
        var stage = World.Get<GameStage>();
        if (!World.Get<BootStatus>().inited || stage.state != GameState.None || !stage.mainUIInited) return;
        done = true;
        if (launch.holdFinger) World.Get<UIMainLogic>().pointerOverride = 1;
        stage.StartGame(launch.play.Value, canRelive: true);
        World.Get<UIMainLogic>().startBattle();
    }
}
