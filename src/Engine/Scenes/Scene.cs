namespace Grazio.Engine.Scenes;

/// <summary>A loaded scene: its root objects and, when one was made for it, its child container.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(Platform platform, string name, int handle)
    {
        Platform = platform;
        Name = name;
        Handle = handle;
    }

    public Platform Platform { get; }

    public string Name { get; }

    public int Handle { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<GameObject> RootObjects => roots;

    /// <summary>The dependency container of the scene, set by whoever builds the scene's context.</summary>
    public object? Context { get; set; }

    /// <summary>Components of a type on the scene's objects, in tree order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var root in roots.ToArray())
        {
            root.CollectInChildren(list, includeInactive);
        }

        return list;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        // A search changes nothing, so the roots need no copy.
        for (var i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public GameObject CreateObject(string name) => new(name, this);

    public override string ToString() => Name;

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go))
        {
            roots.Add(go);
        }
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        if (roots.Remove(go))
        {
            roots.Insert(Math.Clamp(index, 0, roots.Count), go);
        }
    }
}
