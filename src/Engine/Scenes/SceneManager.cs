using Grazio.Engine.Logging;

namespace Grazio.Engine.Scenes;

/// <summary>
/// Scenes by name: each is built by a registered function. Loads and unloads asked for asynchronously happen
/// at the start of the next frame. Also owns deferred destruction and the persistent scene for objects that
/// survive scene changes.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly Platform platform;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<Scene> scenes = new();
    private readonly List<Action> pending = new();
    private readonly List<object> destroyQueue = new();
    private int nextHandle = 1;
    private Scene? active;

    internal SceneManager(Platform platform)
    {
        this.platform = platform;
        Persistent = new Scene(platform, PersistentSceneName, 0) { IsLoaded = true };
    }

    /// <summary>Raised after a scene was built and its objects activated.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised after a scene's objects were destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>The scene for objects that survive scene changes.</summary>
    public Scene Persistent { get; }

    public Scene ActiveScene
    {
        get
        {
            if (active == null || !active.IsLoaded)
            {
                active = scenes.LastOrDefault(s => s.IsLoaded) ?? CreateEmptyScene("Untitled");
            }

            return active;
        }
    }

    /// <summary>Loaded scenes in load order, without the persistent one.</summary>
    public IReadOnlyList<Scene> Loaded => scenes;

    public int SceneCount => scenes.Count;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public void Register(string name, Action<Scene> build) => builders[name] = build;

    public Scene? GetSceneByName(string name) => scenes.FirstOrDefault(s => s.Name == name);

    public Scene GetSceneAt(int index) => scenes[index];

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene == Persistent)
        {
            return false;
        }

        active = scene;
        return true;
    }

    /// <summary>Makes an empty loaded scene at once (tests and tools).</summary>
    public Scene CreateEmptyScene(string name)
    {
        var scene = new Scene(platform, name, nextHandle++) { IsLoaded = true };
        scenes.Add(scene);
        active ??= scene;
        return scene;
    }

    /// <summary>Loads a scene now, inside this call.</summary>
    public Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!builders.TryGetValue(name, out var build))
        {
            throw new ArgumentException($"Scene '{name}' couldn't be loaded because it is not registered.", nameof(name));
        }

        if (mode == LoadSceneMode.Single)
        {
            foreach (var other in scenes.ToArray())
            {
                UnloadNow(other);
            }
        }

        var scene = new Scene(platform, name, nextHandle++) { IsLoaded = true };
        scenes.Add(scene);
        if (mode == LoadSceneMode.Single || active == null || !active.IsLoaded)
        {
            active = scene;
        }

        build(scene);
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    /// <summary>Loads a scene at the start of the next frame.</summary>
    public SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!builders.ContainsKey(name))
        {
            throw new ArgumentException($"Scene '{name}' couldn't be loaded because it is not registered.", nameof(name));
        }

        var op = new SceneOperation();
        pending.Add(() =>
        {
            op.Scene = LoadScene(name, mode);
            op.Finish();
        });
        return op;
    }

    /// <summary>Unloads a scene at the start of the next frame.</summary>
    public SceneOperation UnloadSceneAsync(Scene scene)
    {
        var op = new SceneOperation { Scene = scene };
        pending.Add(() =>
        {
            UnloadNow(scene);
            op.Finish();
        });
        return op;
    }

    public SceneOperation UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name) ?? throw new ArgumentException($"Scene '{name}' is not loaded.", nameof(name));
        return UnloadSceneAsync(scene);
    }

    /// <summary>Moves a root object (and its tree) to the persistent scene.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        root.MoveToScene(Persistent);
    }

    /// <summary>Every component of the type in every loaded scene, the persistent one last.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var scene in scenes.ToArray())
        {
            list.AddRange(scene.FindObjectsOfType<T>(includeInactive));
        }

        list.AddRange(Persistent.FindObjectsOfType<T>(includeInactive));
        return list;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var scene in scenes.ToArray())
        {
            var found = scene.FindObjectOfType<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return Persistent.FindObjectOfType<T>(includeInactive);
    }

    /// <summary>Destroys an object or component at the end of the current frame.</summary>
    public void QueueDestroy(object target)
    {
        if (!destroyQueue.Contains(target))
        {
            destroyQueue.Add(target);
        }
    }

    /// <summary>Destroys an object or component now.</summary>
    public static void DestroyImmediate(object target)
    {
        switch (target)
        {
            case GameObject go:
                go.DestroyNow();
                break;
            case Component c:
                c.DestroyNow();
                break;
        }
    }

    /// <summary>Runs a life-cycle callback; an exception is logged and does not stop the caller.</summary>
    internal void Guard(Component component, Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            _ = component;
        }
    }

    /// <summary>
    /// Runs a life-cycle callback of a component through a static callback, so pooled objects switched on and
    /// off during play make no delegate per switch; an exception is logged and does not stop the caller.
    /// </summary>
    internal void Guard(Component component, Action<Component> callback)
    {
        try
        {
            callback(component);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    internal void RunPending()
    {
        if (pending.Count == 0)
        {
            return;
        }

        var work = pending.ToArray();
        pending.Clear();
        foreach (var action in work)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    internal void FlushDestroyed()
    {
        while (destroyQueue.Count > 0)
        {
            var work = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var target in work)
            {
                DestroyImmediate(target);
            }
        }
    }

    internal void UnloadAll()
    {
        foreach (var scene in scenes.ToArray())
        {
            UnloadNow(scene);
        }

        foreach (var root in Persistent.RootObjects.ToArray())
        {
            root.DestroyNow();
        }
    }

    private void UnloadNow(Scene scene)
    {
        if (!scene.IsLoaded)
        {
            return;
        }

        foreach (var root in scene.RootObjects.ToArray())
        {
            root.DestroyNow();
        }

        scene.IsLoaded = false;
        scenes.Remove(scene);
        if (active == scene)
        {
            active = scenes.LastOrDefault();
        }

        (scene.Context as IDisposable)?.Dispose();
        SceneUnloaded?.Invoke(scene);
    }
}
