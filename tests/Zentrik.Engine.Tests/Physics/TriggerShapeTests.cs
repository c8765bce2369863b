using System.Numerics;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Physics;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.Tests.Physics;

public class TriggerShapeTests
{
    // A sits at the origin, B at (x, y). Rows come in pairs around the boundary; the "exactly" rows
    // meet at an edge in exact float arithmetic, and touching counts as contact.
    public static TheoryData<string, string, float, float, bool> Cases => new()
    {
        { "circle", "circle", 1f, 0f, true },            // exactly
        { "circle", "circle", 1.01f, 0f, false },
        { "circle", "capsuleY", 0.75f, 0f, true },       // side, exactly
        { "circle", "capsuleY", 0f, 1.5f, true },        // cap end, exactly
        { "circle", "capsuleY", 0f, 1.51f, false },
        { "capsuleY", "capsuleX", 1.25f, 0f, true },     // exactly
        { "capsuleY", "capsuleX", 1.26f, 0f, false },
        { "capsuleY", "capsuleX", 0.5f, 0.5f, true },    // segments cross
        { "capsuleY", "capsuleX", 1f, 1.25f, false },    // bounds overlap, ends apart
        { "box", "circle", 1f, 0f, true },               // exactly
        { "box", "circle", 1.01f, 0f, false },
        { "box", "circle", 0.85f, 0.85f, true },         // near the corner
        { "box", "circle", 0.9f, 0.9f, false },          // bounds overlap, corner apart
        { "box45", "circle", 1.2f, 0f, true },           // rotated: the corner points at B
        { "box45", "circle", 1.25f, 0f, false },
        { "box45", "circle", 0.75f, 0.75f, false },      // an unrotated box would touch here
        { "box", "capsuleX", 1.5f, 0f, true },           // exactly
        { "box", "capsuleX", 1.51f, 0f, false },
        { "box", "capsuleLong", 0f, 0f, true },          // passes through, both ends outside
        { "box", "capsuleLong", 0f, 0.7f, false },
        { "box", "box", 1f, 0f, true },                  // exactly
        { "box", "box", 1.01f, 0f, false },
        { "box45", "box", 1.2f, 0f, true },
        { "box45", "box", 1.21f, 0f, false },
        { "box45", "box", 0.95f, 0.95f, false },         // bounds overlap, A's diagonal separates
        { "box", "box45", 0.95f, 0.95f, false },         // the same with B's axis doing it
        { "capsuleStage", "circle", 0f, 1.45f, true },   // local z runs up the screen
        { "capsuleStage", "circle", 0.8f, 0f, false },
        { "boxStage", "circle", 0f, 1.45f, true },       // footprint from local x and z, not the deep local y
        { "boxStage", "circle", 1.05f, 0f, false },
        { "circleMirrored", "circle", -2.5f, 0f, true }, // mirrored centre, radius × 2, exactly
        { "circleMirrored", "circle", 0.51f, 0f, false },
        { "boxMirrored", "circle", -0.8f, 0.8f, true },  // the mirror turns +45° into −45°
        { "boxMirrored", "circle", 0.8f, 0.8f, false },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Pair_enters_and_exits_once_on_both_sides(string shapeA, string shapeB, float x, float y, bool touching)
    {
        using var host = new HeadlessHost();
        Collider a = null!, b = null!;
        TriggerProbe pa = null!, pb = null!;
        host.With(w =>
        {
            a = Spawn("a", shapeA, 0f, 0f);
            b = Spawn("b", shapeB, x, y);
            pa = a.gameObject.AddComponent<TriggerProbe>();
            pb = b.gameObject.AddComponent<TriggerProbe>();
        });

        host.Step(3, 0.02f);
        int once = touching ? 1 : 0;
        Assert.Equal((once, 0), (pa.enters, pa.exits));
        Assert.Equal((once, 0), (pb.enters, pb.exits));
        if (touching)
        {
            Assert.Same(b, pa.lastOther);
            Assert.Same(a, pb.lastOther);
            Assert.Equal((2, 2), (pa.stays, pb.stays));
        }

        host.With(_ => Root(b).localPosition = new Vector3(40f, 40f, 0f));
        host.Step(3, 0.02f);
        Assert.Equal((once, once), (pa.enters, pa.exits));
        Assert.Equal((once, once), (pb.enters, pb.exits));
    }

    static Transform Root(Component c)
    {
        var t = c.transform;
        while (t.parent != null) t = t.parent;
        return t;
    }

    /// <summary>Builds the named shape with its root at (x, y); the collider may sit on a child under a rotated or mirrored parent.</summary>
    internal static Collider Spawn(string name, string shape, float x, float y)
    {
        var root = new GameObject(name);
        root.transform.localPosition = new Vector3(x, y, 0f);
        switch (shape)
        {
            case "circle": return root.AddComponent(new SphereCollider { radius = 0.5f });
            case "capsuleY": return root.AddComponent(new CapsuleCollider { radius = 0.25f, height = 2f, direction = 1 });
            case "capsuleX": return root.AddComponent(new CapsuleCollider { radius = 0.25f, height = 2f, direction = 0 });
            case "capsuleLong": return root.AddComponent(new CapsuleCollider { radius = 0.1f, height = 4f, direction = 0 });
            case "box": return root.AddComponent(new BoxCollider());
            case "box45":
                root.transform.localRotation = QuaternionUtil.FromEulerDegrees(0f, 0f, 45f);
                return root.AddComponent(new BoxCollider());
            case "capsuleStage": return StageChild(root, name).AddComponent(new CapsuleCollider { radius = 0.25f, height = 2f, direction = 2 });
            case "boxStage": return StageChild(root, name).AddComponent(new BoxCollider { size = new Vector3(1f, 5f, 2f) });
            case "circleMirrored":
                root.transform.localScale = new Vector3(-2f, 2f, 2f);
                return new GameObject(name, root.transform).AddComponent(new SphereCollider { radius = 0.5f, center = new Vector3(0.5f, 0f, 0f) });
            case "boxMirrored":
                root.transform.localScale = new Vector3(-1f, 1f, 1f);
                var child = new GameObject(name, root.transform);
                child.transform.localRotation = QuaternionUtil.FromEulerDegrees(0f, 0f, 45f);
                return child.AddComponent(new BoxCollider { size = new Vector3(2f, 0.5f, 1f) });
            default: throw new ArgumentException(shape);
        }
    }

    // the stage's frame: local x mirrored, local z up the screen, local y into depth
    static GameObject StageChild(GameObject root, string name)
    {
        root.transform.localRotation = QuaternionUtil.FromEulerDegrees(-90f, 0f, 0f);
        root.transform.localScale = new Vector3(-1f, 1f, 1f);
        return new GameObject(name, root.transform);
    }
}
