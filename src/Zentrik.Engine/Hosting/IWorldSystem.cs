using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.Hosting;

/// <summary>
/// An engine service that runs with the frame loop rather than on an object (tweens, particles,
/// widget canvases). Systems run in the order they were added.
/// </summary>
public interface IWorldSystem
{
    /// <summary>At the end of each fixed step, after its triggers.</summary>
    void OnFixedStep() { }
    /// <summary>After the components' Update, before coroutines.</summary>
    void OnUpdate() { }
    void OnLateUpdate() { }
    /// <summary>After the world's renderers have drawn; screen-space systems (widgets) draw here.</summary>
    void OnDraw(DrawList list, in RenderContext ctx) { }
}
