/*
 * Times the building of a frame's draw list with no simulation around it. Setup fills a headless
 * world once from a fixed seed, and nothing moves afterwards, so each call to Build works on the
 * same scene.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zentrik.Engine;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Bench;

/// <summary>5000 shape renderers on screen, over several layers and depths, drawn into the frame's draw list and sorted.</summary>
[MemoryDiagnoser]
public class DrawListBench
{
    const int COUNT = 5000;

    HeadlessHost host = null!;
    World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        world = host.World;
        var rng = new Random(2);
        // Picked by i % 5, so each shape is given to 1000 of the 5000 renderers.
        var shapes = new[] { ShapeKey.Circle, ShapeKey.Glow, ShapeKey.Ring(0.2f), ShapeKey.RoundedRect(2f, 0.3f), ShapeKey.Polygon(6) };
        host.With(w =>
        {
            for (int i = 0; i < COUNT; i++)
            {
                var go = new GameObject(w, "shape");
                go.transform.localPosition = new Vector3((float)rng.NextDouble() * 10f - 5f, (float)rng.NextDouble() * 18f - 9f, (float)rng.NextDouble());
                go.AddComponent(new ShapeRenderer
                {
                    shape = shapes[i % shapes.Length],
                    size = new Vector2(0.2f + (float)rng.NextDouble() * 0.5f),
                    sortingLayer = rng.Next(4),
                    color = new Color((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256)),
                });
            }
        });
        // Build enters the world by itself, so it is called after host.With has returned.
        Build(); // first draw gives every shape its id
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int Build()
    {
        // The scope stays open until the count has been read, then is left on return.
        using var scope = world.Enter();
        FrameLoop.BuildDrawList(world);
        return world.DrawList.Count;
    }
}
