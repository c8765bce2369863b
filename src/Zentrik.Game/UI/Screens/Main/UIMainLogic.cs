using System.Numerics;
using Zentrik.Engine;
using Zentrik.Input;

namespace Zentrik.UI.Screens.Main;

/// <summary>
/// The main screen's logic as the battle uses it. Until the screen is built, <see cref="PointerNum"/>
/// counts the fingers down (mouse held, touches, a held move key) and the display calls are kept.
/// </summary>
public sealed class UIMainLogic
{
    readonly World world;
    FingerInput? finger;

    public UIMainLogic(World world) => this.world = world;

    public static UIMainLogic Instance => World.Current.Get<UIMainLogic>();

    /// <summary>Set by tests and tools to hold a finger down without input.</summary>
    public int? pointerOverride;
    public int levelInfoRefreshes { get; private set; }
    public int battlesEnded { get; private set; }

    /// <summary>Fingers currently down on the battle area (mouse held, touches, a held move key or stick).</summary>
    public int PointerNum => pointerOverride ?? (finger ??= world.Get<FingerInput>()).fingerCount;

    /// <summary>Score added by endless deaths this process (the score display keeps it once it exists).</summary>
    public decimal scoreAdded { get; private set; }
    /// <summary>Coin drops asked for by Small deaths.</summary>
    public int moneyDrops { get; private set; }

    public void AddScore(int points) => scoreAdded += points;
    public void AddMoney(Vector3 worldPos) => moneyDrops++;

    public void SetLevelInfo() => levelInfoRefreshes++;
    public void EndBattle()
    {
        battlesEnded++;
        world.Get<Framework.UIMgr>().RefreshMain();
    }
}
