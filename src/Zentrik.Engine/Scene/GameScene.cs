/*
 * Keeps a scene's parentless objects in order. Transform.SetParent and SceneManager add and remove
 * entries as objects change parent or scene; MoveToScene is a separate call they make alongside.
 */
namespace Zentrik.Engine.Scene;

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class GameScene
{
    readonly List<GameObject> roots = new();

    internal GameScene(string name) => this.name = name;

    public string name { get; }
    public bool isLoaded { get; internal set; } = true;
    public IReadOnlyList<GameObject> rootObjects => roots;

    public GameObject? FindRoot(ReadOnlySpan<char> rootName)
    {
        for (int i = 0; i < roots.Count; i++)
            if (rootName.SequenceEqual(roots[i].name)) return roots[i];
        return null;
    }

    internal void AddRoot(GameObject go) { if (!roots.Contains(go)) roots.Add(go); }
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int IndexOfRoot(GameObject go) => roots.IndexOf(go);
    /// <summary>
    /// A copy, so Unload can walk it even if destroying objects changes the live list.
    /// </summary>
    internal GameObject[] SnapshotRoots() => roots.ToArray();
}
