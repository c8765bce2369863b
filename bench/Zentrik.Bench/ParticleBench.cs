/*
 * Measures whole headless frames over a grid of particle systems that differ in simulation space
 * and emitter shape. Setup configures them and runs the world to a steady state, so that growing
 * buffers is not measured; Frame then advances the same world by one step per call, so its state
 * carries over between calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zentrik.Engine;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Particles;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Bench;

/// <summary>
/// 200 looping particle systems with about 50 live particles each: one headless frame (particle update,
/// then the draw list built and sorted). Steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ParticleBench
{
    const int SYSTEMS = 200;
    const float FRAME = 1f / 60f;

    HeadlessHost host = null!;
    readonly List<ParticleSystem> systems = new();

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 1);
        host.With(w =>
        {
            new GameObject(w, "camera", null).AddComponent<Camera>();
            for (int i = 0; i < SYSTEMS; i++)
            {
                var go = new GameObject(w, "fx", null);
                // Kept inactive while it is configured, so the system becomes active only with all
                // its settings in place.
                go.SetActive(false);
                // A grid of 10 columns and 20 rows centred on the origin: i = 37 gives x = 7 - 4.5
                // = 2.5 and y = 3 - 9.5 = -6.5.
                go.transform.localPosition = new Vector3(i % 10 - 4.5f, i / 10 - 9.5f, 0);
                var ps = go.AddComponent<ParticleSystem>();
                ps.main.duration = 1f;
                ps.main.startLifetime = new FloatRange(0.8f, 1.2f);
                ps.main.startSpeed = new FloatRange(0.5f, 2f);
                ps.main.startSize = new FloatRange(0.1f, 0.3f);
                ps.main.startColor = new ColorRange(Color.Yellow, Color.Red);
                ps.main.gravity = 2f;
                ps.main.drag = 0.5f;
                // Above what emission can reach: 50 a second living at most 1.2 s is about 60, so
                // the cap does not cut the load.
                ps.main.maxParticles = 64;
                // With the shape's i % 3 below, the mix of space and emitter repeats every six
                // systems.
                ps.main.simulationSpace = i % 2 == 0 ? SimulationSpace.World : SimulationSpace.Local;
                ps.shape.shape = i % 3 == 0 ? EmitterShape.Circle : EmitterShape.Cone;
                ps.emission.rateOverTime = 50f;
                ps.colorOverLifetime.enabled = true;
                ps.colorOverLifetime.gradient = ColorGradient.Of(Color.White, Color.Red.WithAlpha(0f));
                ps.sizeOverLifetime.enabled = true;
                ps.rotationOverLifetime.enabled = true;
                ps.rotationOverLifetime.angularVelocity = new FloatRange(-90f, 90f);
                ps.blend = BlendMode.Additive;
                go.SetActive(true);
                systems.Add(ps);
            }
        });
        host.Step(600, FRAME); // ten seconds: every system at its steady ~50 particles, buffers and lists grown
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int Frame()
    {
        host.Step(1, FRAME);
        return host.DrawList.Count;
    }

    /// <summary>Live particles over all systems, for the report.</summary>
    public int LiveParticles()
    {
        int n = 0;
        foreach (var s in systems) n += s.particleCount;
        return n;
    }
}
