namespace Grazio.Engine.Scenes;

/// <summary>
/// A template: a builder function that fills a new root object with components and children. Instances are
/// built inactive, so whoever instantiates (the container) can inject them before the first Awake.
/// </summary>
public sealed class Prefab
{
    private readonly Action<GameObject> build;

    public Prefab(string path, Action<GameObject> build)
    {
        Path = path;
        this.build = build;
        Name = path[(path.LastIndexOf('/') + 1)..];
    }

    public string Path { get; }

    public string Name { get; }

    /// <summary>Whether a new instance's root ends up active (a hidden window template sets false).</summary>
    public bool ActiveOnInstantiate { get; init; } = true;

    /// <summary>Builds an instance under the parent (or as a root of the active scene) and leaves it inactive.</summary>
    public GameObject InstantiateInactive(Transform? parent = null, Scene? scene = null)
    {
        GameObject root;
        if (parent != null)
        {
            root = new GameObject(Name, parent, active: false);
        }
        else
        {
            root = new GameObject(Name, scene ?? Platform.Current.Scenes.ActiveScene);
            root.SetActive(false);
        }

        build(root);
        return root;
    }

    /// <summary>Builds an instance and activates it (when the template says so).</summary>
    public GameObject Instantiate(Transform? parent = null, Scene? scene = null)
    {
        var root = InstantiateInactive(parent, scene);
        root.SetActive(ActiveOnInstantiate);
        return root;
    }

    public override string ToString() => Path;
}
