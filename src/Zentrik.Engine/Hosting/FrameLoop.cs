using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.Hosting;

/// <summary>
/// One frame, the same for the window and the headless host: poll input → fixed steps (FixedUpdate,
/// triggers, systems) → Update → coroutines → LateUpdate → draw list → render → destroy queue → scene load.
/// </summary>
public static class FrameLoop
{
    public static void RunFrame(World world, IPlatformBackend backend, float dt)
    {
        using var scope = world.Enter();
        int steps = BeginFrame(world, backend, dt);
        for (int s = 0; s < steps; s++) RunFixedStep(world);
        FinishFrame(world, backend);
    }

    /// <summary>The frame up to its fixed steps: input and pending starts; returns how many steps are due. The world must be current.</summary>
    internal static int BeginFrame(World world, IPlatformBackend backend, float dt)
    {
        backend.PollInput(world.Input);
        world.Input.BeginFrame();
        int steps = world.Time.BeginFrame(dt);
        world.Runner.RunPendingStarts();
        return steps;
    }

    /// <summary>The frame after its fixed steps: updates, late updates, the draw list, render, destroys, scene load.</summary>
    internal static void FinishFrame(World world, IPlatformBackend backend)
    {
        var runner = world.Runner;
        var systems = world.Systems;
        runner.RunUpdate();
        for (int i = 0; i < systems.Count; i++) systems[i].OnUpdate();
        world.Coroutines.Tick();
        runner.RunPendingStarts();
        runner.RunLateUpdate();
        for (int i = 0; i < systems.Count; i++) systems[i].OnLateUpdate();

        BuildDrawList(world);
        backend.Render(world.DrawList);

        runner.FlushDestroyQueue();
        world.Scenes.ProcessPendingLoad();
    }

    /// <summary>
    /// One fixed step: FixedUpdate, triggers, then the systems' fixed step, which so see the step's
    /// final state (whatever a trigger moved or switched off). The world must be current.
    /// </summary>
    public static void RunFixedStep(World world)
    {
        var systems = world.Systems;
        world.Time.BeginFixedStep();
        try
        {
            world.Runner.RunFixedUpdate();
            world.Physics.Step();
            for (int i = 0; i < systems.Count; i++) systems[i].OnFixedStep();
        }
        finally { world.Time.EndFixedStep(); }
        world.Runner.RunPendingStarts();
    }

    public static void BuildDrawList(World world)
    {
        var list = world.DrawList;
        list.Clear();
        var camera = world.MainCamera;
        if (camera != null) list.background = camera.backgroundColor;
        var ctx = new RenderContext(camera);
        world.Renderers.DrawAll(list, ctx, world.Log);
        var systems = world.Systems;
        for (int i = 0; i < systems.Count; i++) systems[i].OnDraw(list, ctx);
        list.Sort();
    }
}
