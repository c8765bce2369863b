/*
 * Checks how transforms and active flags travel down a tree of game objects: world position,
 * rotation and scale, reparenting, lookup by path and activeInHierarchy. Each test opens its own
 * HeadlessHost and builds its objects inside host.With, so a test can be changed without regard to
 * the others. Expected positions are worked out by hand and compared through Near. The last test
 * compares the engine's answer with a plain recursive walk instead.
 */
using System.Numerics;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.Tests.Scene;

public class TransformTests
{
    const float EPS = 1e-4f;

    /// <summary>
    /// Passes only when the distance is below EPS, so a NaN in either vector fails too, as
    /// comparing NaN gives false.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < EPS, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void World_position_through_rotated_scaled_mirrored_chain()
    {
        using var host = new HeadlessHost();
        host.With(w =>
        {
            var root = new GameObject("root");
            root.transform.localPosition = new Vector3(10, 0, 0);
            root.transform.localRotation = QuaternionUtil.FromEulerDegrees(0, 0, 90); // x → y
            var mid = new GameObject("mid", root.transform);
            mid.transform.localScale = new Vector3(-2, 2, 2); // mirror on x, double size
            var leaf = new GameObject("leaf", mid.transform);
            leaf.transform.localPosition = new Vector3(1, 0, 0);

            // leaf local x=1 → mid: (−2, 0, 0) → root rotated 90° about z: (0, −2, 0) → + (10, 0, 0)
            Near(new Vector3(10, -2, 0), leaf.transform.position);
            // The leaf's own position is the origin of its local space, so the inverse gives zero
            // and the added (1, 0, 0) is what remains. Scale, mirror, rotation and offset must all
            // be undone for that.
            Near(new Vector3(1, 0, 0), leaf.transform.InverseTransformPoint(leaf.transform.position) + new Vector3(1, 0, 0));
            Assert.Equal(-2f, leaf.transform.lossyScale.X, 4);

            // moving the root dirties the whole chain
            root.transform.localPosition = new Vector3(0, 5, 0);
            // The leaf still hangs at (0, −2, 0) from the root after the 90° turn, so the new
            // offset gives (0, −2, 0) + (0, 5, 0) = (0, 3, 0). The position was already read once
            // above, so a stale cached value would show here.
            Near(new Vector3(0, 3, 0), leaf.transform.position);

            // rotation and scale follow a change up the chain as well
            root.transform.localRotation = QuaternionUtil.FromEulerDegrees(0, 0, 45);
            mid.transform.localScale = new Vector3(3, 3, 3);
            Assert.Equal(3f, leaf.transform.lossyScale.X, 4);
            // The absolute value is needed because q and −q are the same rotation. Mid and leaf
            // have no rotation of their own, so the leaf's world rotation equals the root's.
            Assert.True(MathF.Abs(Quaternion.Dot(root.transform.localRotation, leaf.transform.rotation)) > 0.9999f);

            // setting a world position lands there through the mirror
            leaf.transform.position = new Vector3(1, 1, 0);
            // By now the scale of mid is (3, 3, 3), so the setter has to take off the root's
            // offset, giving (1, −4, 0), turn it back by 45° and divide by 3: the local position
            // becomes about (−0.707, −1.179, 0).
            Near(new Vector3(1, 1, 0), leaf.transform.position);
            // Goes back up from the stored localPosition, which shows that the setter rewrote the
            // local value and not just a cached world one.
            Near(new Vector3(1, 1, 0), mid.transform.TransformPoint(leaf.transform.localPosition));
        });
    }

    [Fact]
    public void Stage_frame_maps_local_z_to_screen_up_and_x_mirrored()
    {
        using var host = new HeadlessHost();
        host.With(w =>
        {
            // the stage's mapping: local X mirrored, local Z up the screen, local Y into depth
            var frame = new GameObject("frame");
            frame.transform.localRotation = QuaternionUtil.FromEulerDegrees(-90, 0, 0);
            frame.transform.localScale = new Vector3(-1, 1, 1);
            var enemy = new GameObject("enemy", frame.transform);
            enemy.transform.localPosition = new Vector3(2, 0.5f, 3);

            // Scale comes before rotation: (2, 0.5, 3) is mirrored to (−2, 0.5, 3), then −90°
            // about x sends y to −z and z to y, giving (−2, 3, −0.5).
            var p = enemy.transform.position;
            Assert.Equal(-2f, p.X, 4);
            Assert.Equal(3f, p.Y, 4);
            Assert.Equal(-0.5f, p.Z, 4); // the draw layer goes into depth
        });
    }

    [Fact]
    public void SetParent_keeps_world_pose_unless_asked_not_to()
    {
        using var host = new HeadlessHost();
        host.With(w =>
        {
            var a = new GameObject("a");
            a.transform.localPosition = new Vector3(3, 4, 0);
            a.transform.localScale = new Vector3(2, 2, 2);
            var b = new GameObject("b");
            b.transform.localPosition = new Vector3(5, 5, 0);

            // The default keeps the world pose, so the local position is recomputed against a:
            // ((5, 5, 0) − (3, 4, 0)) / 2 = (1, 0.5, 0).
            b.transform.SetParent(a.transform);
            Near(new Vector3(5, 5, 0), b.transform.position);
            Near(new Vector3(1, 0.5f, 0), b.transform.localPosition);

            var c = new GameObject("c");
            c.transform.localPosition = new Vector3(1, 0, 0);
            // Here the local position (1, 0, 0) is kept and the world one moves: (3, 4, 0) + 2 ·
            // (1, 0, 0) = (5, 4, 0).
            c.transform.SetParent(a.transform, worldPositionStays: false);
            Near(new Vector3(5, 4, 0), c.transform.position);
            // c is a child of a by now, so this would close a loop in the tree, and it has to be
            // refused.
            Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(c.transform));
        });
    }

    /// <summary>
    /// An empty segment, as in "body//eye", is skipped, and a missing segment anywhere gives null,
    /// not the deepest match so far. The static GameObject.Find must agree once the root's name is
    /// put in front.
    /// </summary>
    [Theory]
    [InlineData("body", "body")]
    [InlineData("body/eye", "eye")]
    [InlineData("body//eye", "eye")]
    [InlineData("body/missing", null)]
    [InlineData("nothing/eye", null)]
    public void Find_by_path(string path, string? expected)
    {
        using var host = new HeadlessHost();
        host.With(w =>
        {
            var root = new GameObject("root");
            var body = new GameObject("body", root.transform);
            _ = new GameObject("eye", body.transform);
            Assert.Equal(expected, root.transform.Find(path)?.name);
            Assert.Equal(expected, GameObject.Find("root/" + path)?.name);
        });
    }

    [Fact]
    public void Deactivating_a_parent_hides_the_subtree_but_keeps_active_self()
    {
        using var host = new HeadlessHost();
        host.With(w =>
        {
            var root = new GameObject("root");
            var child = new GameObject("child", root.transform);
            // Only the root's own flag changes. The child keeps activeSelf, which is why switching
            // the root on again is enough to bring it back.
            root.SetActive(false);
            Assert.True(child.activeSelf);
            Assert.False(child.activeInHierarchy);
            root.SetActive(true);
            Assert.True(child.activeInHierarchy);
        });
    }
    /// <summary>activeInHierarchy as the tree defines it, walked afresh, to check the cached answer against.</summary>
    static bool Walked(GameObject go) => go.activeSelf && (go.transform.parent == null || Walked(go.transform.parent.gameObject));

    /// <summary>
    /// Runs one growing sequence of switches and moves on the same five objects and compares the
    /// two answers after each step. The steps build on each other, so their order matters: c can
    /// only come back "under b" because it was moved to other before.
    /// </summary>
    [Fact]
    public void Active_in_hierarchy_follows_every_switch_and_reparent_below_it()
    {
        using var host = new HeadlessHost();
        host.With(w =>
        {
            var a = new GameObject("a");
            var b = new GameObject("b", a.transform);
            var c = new GameObject("c", b.transform);
            var d = new GameObject("d", c.transform);
            var other = new GameObject("other");
            var all = new[] { a, b, c, d, other };
            // Reads the variable all at the time of the call, so the clone that a later step
            // appends is checked from then on. The destroyed d stays in the array, and both
            // answers must still agree for it.
            void Check(string step)
            {
                foreach (var go in all) Assert.True(Walked(go) == go.activeInHierarchy, $"{go.name} after {step}");
            }
            var steps = new (string name, Action act)[]
            {
                ("c off", () => c.SetActive(false)),
                ("a off", () => a.SetActive(false)),
                ("c on under an inactive a", () => c.SetActive(true)),
                ("a on", () => a.SetActive(true)),
                ("other off", () => other.SetActive(false)),
                ("c moved under other", () => c.transform.SetParent(other.transform)),
                ("other on", () => other.SetActive(true)),
                ("b off, then c back under b", () => { b.SetActive(false); c.transform.SetParent(b.transform); }),
                ("c to the root", () => c.transform.SetParent(null)),
                ("a clone of the inactive b", () => { all = [.. all, SceneOps.Instantiate(b, other.transform)]; }),
                ("d destroyed", () => SceneOps.DestroyImmediate(d)),
            };
            foreach (var (name, act) in steps)
            {
                // Checking right after each step lets the failure message name the change that
                // left a stale answer.
                act();
                Check(name);
            }
        });
    }
}
