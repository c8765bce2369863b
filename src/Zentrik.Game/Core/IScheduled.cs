namespace Zentrik.Core;

/// <summary>What <see cref="TimerMgr"/>'s one pass needs of a timer or an interval.</summary>
interface IScheduled
{
    int Id { get; }
    /// <summary>Ticks once (a timer reads <paramref name="now"/>, an interval <paramref name="dt"/>); true when done.</summary>
    bool Tick(double now, float dt);
    /// <summary>After a callback threw: whether it is done.</summary>
    bool AfterThrow();
    /// <summary>Still done at the end of the pass.</summary>
    bool IsDone { get; }
}
