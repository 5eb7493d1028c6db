/*
 * Keeps the components and activation state of one node in a scene tree and turns changes of that
 * state into component callbacks. SetActive and MoveToScene end in HierarchyActivationChanged,
 * which compares the effective state with lastActiveInHierarchy and, on a change, activates or
 * deactivates the components before descending to the children. DestroyNow works the other way
 * round, children first, and finally detaches the object from its parent or scene. Callbacks may
 * re-enter these methods, so both HierarchyActivationChanged and DestroyNow walk copies of their
 * lists.
 */
using System.Buffers;
namespace Grazio.Engine.Scenes;

/// <summary>An object of a scene: a transform, a list of components, an active switch, a layer.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();

    /// <summary>Changes whenever any object's component list changes; lets caches of component scans stay valid cheaply.</summary>
    internal static int ComponentListVersion;
    private bool activeSelf = true;
    /// <summary>
    /// The effective state the components were last told, which may lag behind ActiveInHierarchy
    /// until HierarchyActivationChanged runs.
    /// </summary>
    private bool lastActiveInHierarchy;

    /// <summary>Creates a root object in the active scene of the platform of this thread.</summary>
    public GameObject(string name = "GameObject")
        : this(name, Platform.Current.Scenes.ActiveScene)
    {
    }

    /// <summary>Creates a root object in the given scene.</summary>
    public GameObject(string name, Scene scene)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
        scene.AddRoot(this);
        lastActiveInHierarchy = ActiveInHierarchy;
    }

    /// <summary>Creates an object under a parent, in the parent's scene.</summary>
    public GameObject(string name, Transform parent, bool active = true)
    {
        Name = name;
        Scene = parent.GameObject.Scene;
        // With active false, components added later get OnAdded but no Awake until the object is
        // switched on, so a caller can finish setting them up first.
        activeSelf = active;
        Transform = new Transform(this);
        Transform.SetParent(parent, worldPositionStays: false);
        lastActiveInHierarchy = ActiveInHierarchy;
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    public Scene Scene { get; private set; }

    public Platform Platform => Scene.Platform;

    /// <summary>Layer index 0..31, used by physics and cameras.</summary>
    public int Layer { get; set; }

    public string Tag { get; set; } = "Untagged";

    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// Worked out on each read by walking up the parents, so one inactive ancestor is enough: under
    /// an inactive parent, a child with ActiveSelf true still gives false. A root has no parent to
    /// ask, so the last test passes.
    /// </summary>
    public bool ActiveInHierarchy => activeSelf && !IsDestroyed && Scene.IsLoaded && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    public bool IsDestroyed { get; private set; }

    /// <summary>
    /// A live view, not a copy: adding or removing a component during a foreach over it makes the
    /// enumerator throw.
    /// </summary>
    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        var was = ActiveInHierarchy;
        activeSelf = value;
        HierarchyActivationChanged(was);
    }

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.FullName} is not a concrete component type.", nameof(type));
        }

        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Attaches a component made elsewhere (a template with constructor arguments, a test double).</summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{Name}'.");
        }

        if (component.Owner != null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.Owner.Name}'.");
        }

        // Attached and listed before OnAdded, so that callback can already use GameObject and find
        // the component through GetComponent.
        component.Attach(this);
        components.Add(component);
        Interlocked.Increment(ref ComponentListVersion);
        component.OnAdded();
        // OnAdded may have switched off or destroyed the object or the component, so the state is
        // read again. Activate runs Awake and OnEnable before this method returns; values a caller
        // sets afterwards come too late for them.
        if (ActiveInHierarchy && !IsDestroyed && !component.IsDestroyed)
        {
            component.Activate();
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        // T may be an interface, and the earliest added match wins. A destroyed component is still
        // listed while its OnDestroy runs, hence the extra test.
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }

        return list;
    }

    /// <summary>
    /// Searches depth first: own components, then each child's whole branch before the next child.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null)
            {
                return own;
            }
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Destroys the object at the end of the frame (its OnDisable and OnDestroy run then).</summary>
    public void Destroy() => Platform.Scenes.QueueDestroy(this);

    public override string ToString() => Name;

    internal void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        // Cuts off the whole branch, since nothing below an inactive object can be active.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.CollectInChildren(list, includeInactive);
        }
    }

    internal void RemoveComponent(Component component)
    {
        components.Remove(component);
        Interlocked.Increment(ref ComponentListVersion);
    }

    internal void MoveToScene(Scene scene)
    {
        if (Scene == scene)
        {
            return;
        }

        var was = ActiveInHierarchy;
        if (Transform.Parent == null)
        {
            Scene.RemoveRoot(this);
            Scene = scene;
            scene.AddRoot(this);
        }
        else
        {
            Scene = scene;
        }

        // Children compare their state inside their own call, so their callbacks come before this
        // object's. Scene is already changed here, so their walk up the parents sees the new
        // scene.
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.MoveToScene(scene);
        }

        HierarchyActivationChanged(was);
    }

    /// <summary>Sends Awake/OnEnable or OnDisable down the tree when the effective activation changed.</summary>
    internal void HierarchyActivationChanged(bool wasActive)
    {
        _ = wasActive;
        var now = ActiveInHierarchy;
        // With the same effective state, as when SetActive(true) is called under an inactive
        // parent, the components here hear nothing, but the children are still checked against
        // their own records.
        if (now == lastActiveInHierarchy)
        {
            ChildrenActivationChanged();
            return;
        }

        // Recorded before the callbacks, so a nested switch compares with the new state. If the
        // first OnEnable calls SetActive(false), the nested call finds true recorded and false
        // now, deactivates the components and visits the children; the outer loop then sees the
        // mismatch and stops.
        lastActiveInHierarchy = now;

        // Callbacks may add or remove components and children: each level walks a pooled copy.
        var count = components.Count;
        // The rented array can be longer than asked for, so the loop runs to count, not to its
        // length. A component added meanwhile isn't in the copy; AddComponent activates it itself.
        var snapshot = ArrayPool<Component>.Shared.Rent(count);
        try
        {
            components.CopyTo(snapshot);
            for (var i = 0; i < count; i++)
            {
                var c = snapshot[i];
                if (now)
                {
                    c.Activate();
                }
                else
                {
                    c.Deactivate();
                }

                if (now != ActiveInHierarchy)
                {
                    return; // a callback switched the object again; that switch did the rest.
                }
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(snapshot, clearArray: true);
        }

        // Comes after the own components, so a parent's Awake and OnEnable run before its
        // children's.
        ChildrenActivationChanged();
    }

    private void ChildrenActivationChanged()
    {
        var children = Transform.Children;
        var count = children.Count;
        if (count == 0)
        {
            return;
        }

        var snapshot = ArrayPool<Transform>.Shared.Rent(count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                snapshot[i] = children[i];
            }

            for (var i = 0; i < count; i++)
            {
                var child = snapshot[i].GameObject;
                // Each child judges by its own record: one with ActiveSelf false stays inactive
                // and its components get no callback.
                child.HierarchyActivationChanged(child.lastActiveInHierarchy);
            }
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(snapshot, clearArray: true);
        }
    }

    /// <summary>Tears the object and its children down now: OnDisable, OnDestroy, detach.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        // Walks a copy, because each child detaches itself from this object at the end of its own
        // teardown.
        foreach (var child in Transform.Children.ToArray())
        {
            child.GameObject.DestroyNow();
        }

        var wasActive = lastActiveInHierarchy;
        // Set before this object's component callbacks, so SetActive does nothing and AddComponent
        // throws if they call them during teardown.
        IsDestroyed = true;
        lastActiveInHierarchy = false;
        // Walks a copy, because Component.DestroyNow takes the component out of the list. Each
        // component finishes OnDisable and OnDestroy before the next one starts.
        foreach (var c in components.ToArray())
        {
            if (wasActive)
            {
                c.Deactivate();
            }

            c.DestroyNow();
        }

        components.Clear();
        Interlocked.Increment(ref ComponentListVersion);
        if (Transform.Parent != null)
        {
            Transform.Parent.DetachChild(Transform);
        }
        else
        {
            Scene.RemoveRoot(this);
        }
    }
}
