/*
 * Times reading world positions through a transform hierarchy after its roots have moved. Setup
 * builds the tree once in a headless host and keeps two arrays: the roots, and a flat list of the
 * whole tree with parents ahead of their children. Each benchmark call writes a new local position
 * to the roots and then sums the world positions of the full list.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Scene;

namespace Zentrik.Bench;

/// <summary>
/// 5000 objects under 50 moving roots (90 direct children and three chains of three each, so some
/// world matrices are four levels deep): move the roots, then read every world position.
/// </summary>
[MemoryDiagnoser]
public class TransformBench
{
    /// <summary>
    /// Each root brings 1 + 90 + 3 × 3 = 100 transforms, so 50 roots give 5000; changing any of
    /// these changes the total.
    /// </summary>
    const int ROOTS = 50, DIRECT = 90, CHAINS = 3, CHAIN_DEPTH = 3;

    HeadlessHost host = null!;
    Transform[] roots = [];
    Transform[] all = [];
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var list = new List<Transform>();
        roots = new Transform[ROOTS];
        host.With(w =>
        {
            for (int r = 0; r < ROOTS; r++)
            {
                var root = new GameObject(w, "root").transform;
                root.localPosition = new Vector3(r * 0.2f - 5f, 0f, 0f);
                roots[r] = root;
                list.Add(root);
                for (int c = 0; c < DIRECT; c++)
                {
                    var child = new GameObject(w, "child", root).transform;
                    child.localPosition = new Vector3(0.1f * c, 0.05f * c, 0f);
                    child.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, c * 0.1f);
                    list.Add(child);
                }
                for (int k = 0; k < CHAINS; k++)
                {
                    var parent = root;
                    for (int d = 0; d < CHAIN_DEPTH; d++)
                    {
                        var link = new GameObject(w, "link", parent).transform;
                        link.localPosition = new Vector3(0.5f, 0f, 0f);
                        // Scales multiply down a chain: 0.9, 0.81, then 0.729 at the last link.
                        link.localScale = new Vector3(0.9f);
                        list.Add(link);
                        parent = link;
                    }
                }
            }
        });
        all = list.ToArray();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public float MoveRootsThenReadAll()
    {
        // The counter feeds the sine below, so the roots get new heights on each call rather than
        // the same ones again.
        frame++;
        for (int r = 0; r < roots.Length; r++)
            roots[r].localPosition = new Vector3(r * 0.2f - 5f, MathF.Sin(frame * 0.1f + r), 0f);
        float sum = 0f;
        for (int i = 0; i < all.Length; i++)
        {
            var p = all[i].position;
            sum += p.X + p.Y;
        }
        // Returning the sum keeps the position reads from being dropped as unused work.
        return sum;
    }
}
