using Zentrik.Engine;

namespace Zentrik.Stage;

/// <summary>The battle stage: state machine, live enemies, run bookkeeping and the per-frame process list.</summary>
public sealed partial class GameStage
{
    readonly List<Action> processList = new();

    public static GameStage Instance => World.Current.Get<GameStage>();

    /// <summary>Adds a per-frame process (the timer service, the HTTP completion pass, homing drones).</summary>
    public void RegisterProcess(Action proc) => processList.Add(proc);

    /// <summary>Removes the first equal entry.</summary>
    public void UnregisterProcess(Action proc) => processList.Remove(proc);

    /// <summary>Runs the process list; walks by index re-reading the count, so a process added during the pass runs in it too.</summary>
    public void Process()
    {
        for (int i = 0; i < processList.Count; i++) processList[i]();
    }
}
