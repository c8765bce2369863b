using System.Numerics;

namespace Zentrik.Engine.Scene;

/// <summary>
/// Prefabs as named builders. <see cref="Template"/> builds a prefab once into an inactive object kept
/// out of every scene; <see cref="Instantiate"/> clones that template, so a spawn never re-runs the builder.
/// </summary>
public sealed class PrefabRegistry
{
    readonly World world;
    readonly Dictionary<string, Func<World, GameObject>> builders = new(StringComparer.Ordinal);
    readonly Dictionary<string, GameObject> templates = new(StringComparer.Ordinal);
    GameObject? holder;

    internal PrefabRegistry(World world) => this.world = world;

    public void Register(string name, Func<World, GameObject> build) => builders[name] = build;

    public bool Has(string name) => builders.ContainsKey(name);

    /// <summary>The prefab's template, built on first use. Do not change it unless every later clone should change too.</summary>
    public GameObject Template(string name)
    {
        if (templates.TryGetValue(name, out var t) && !t.destroyed) return t;
        if (!builders.TryGetValue(name, out var build)) throw new KeyNotFoundException($"No prefab named '{name}'.");
        holder ??= MakeHolder();
        // built with activation held back: a template never wakes, only its clones do
        GameObject go;
        world.Runner.BeginClone();
        try { go = build(world); }
        finally { world.Runner.EndClone(); }
        go.transform.SetParent(holder.transform, worldPositionStays: false);
        templates[name] = go;
        return go;
    }

    public GameObject Instantiate(string name, Transform? parent = null) => SceneOps.Instantiate(Template(name), parent);

    public GameObject Instantiate(string name, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        SceneOps.Instantiate(Template(name), position, rotation, parent);

    GameObject MakeHolder()
    {
        var go = new GameObject(world, "[Prefabs]");
        world.Scenes.DontDestroyOnLoad(go);
        go.SetActive(false);
        return go;
    }
}
