using System.Numerics;

namespace Zentrik.Engine.Scene;

public static class SceneOps
{
    /// <summary>Clones <paramref name="template"/> (and its subtree) under <paramref name="parent"/>, keeping the template's local position, rotation and scale.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null) =>
        Instantiator.Clone(template, parent, keepWorld: false, null, null);

    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiator.Clone(template, parent, keepWorld: false, position, rotation);

    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        var go = Instantiate(template.gameObject, parent);
        int index = 0; // position among live components: removed ones are not cloned
        foreach (var c in template.gameObject.components)
        {
            if (c == template) break;
            if (!c.removed) index++;
        }
        return (T)go.components[index];
    }

    /// <summary>Destroys the object and its subtree at the end of the frame.</summary>
    public static void Destroy(GameObject? go)
    {
        if (go == null || go.destroyed) return;
        go.World.Runner.QueueDestroy(go);
    }

    public static void Destroy(Component? c)
    {
        if (c == null || c.removed) return;
        c.World.Runner.QueueDestroy(c);
    }

    /// <summary>Destroys at once, outside the frame's order; for tools and scene unloads.</summary>
    public static void DestroyImmediate(GameObject? go)
    {
        if (go == null || go.destroyed) return;
        go.World.Runner.DestroyNow(go);
    }
}
