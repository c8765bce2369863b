using Zentrik.Data;
using Zentrik.Engine.Scene;
using Zentrik.Scenes;
using Zentrik.Stage;

namespace Splitstorm.Demos;

/// <summary>
/// "--demo saves": the real battle scene on the player's save (use <c>--data-dir</c>), writing to it
/// without pause once the game has booted, the way collects and upgrades do: each frame the coins
/// grow by one and every tenth frame the best score rises. It prints "start N" with the coins it read
/// and then each amount once its write has returned, so a test can kill it at any moment and check
/// the save never lost a completed write.
/// </summary>
public sealed class SaveDemo : Component
{
    bool started;
    long frames;

    public static void Build(GameScene scene)
    {
        MainScene.Build(scene);
        new GameObject("SaveDemo").AddComponent<SaveDemo>();
    }

    protected override void Update()
    {
        if (!World.Get<BootStatus>().inited) return;
        var data = World.Get<DataMgr>().gameData;
        var output = Console.Out;
        if (!started)
        {
            started = true;
            output.WriteLine("start " + data.GameMoney.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        var money = data.GameMoney + 1;
        data.GameMoney = money;
        if (++frames % 10 == 0) data.GameMaxScore = (int)Math.Min(int.MaxValue, frames);
        output.WriteLine(money.ToString(System.Globalization.CultureInfo.InvariantCulture));
        output.Flush();
    }
}
