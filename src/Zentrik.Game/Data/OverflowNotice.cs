using Zentrik.Engine;
using Zentrik.Engine.Logging;

namespace Zentrik.Data;

/// <summary>Remembers per world that a saturated number was logged, so a long run logs it once, not every frame.</summary>
internal sealed class OverflowNotice
{
    bool logged;

    internal static void Report(string operation)
    {
        var world = World.CurrentOrNull;
        if (world == null) return;
        var notice = world.Get<OverflowNotice>();
        if (notice.logged) return;
        notice.logged = true;
        world.Log.Warn("number overflow in " + operation + ": clamped to the largest value; later overflows are not logged");
    }
}
