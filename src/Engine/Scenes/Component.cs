using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Grazio.Engine.Timing;

namespace Grazio.Engine.Scenes;

/// <summary>
/// A piece of behaviour on a <see cref="GameObject"/>. Life cycle: <see cref="Awake"/> once when the object
/// first becomes active, <see cref="OnEnable"/>/<see cref="OnDisable"/> at every switch, <see cref="Start"/>
/// before the first update, the per-frame callbacks while active and enabled, <see cref="OnDestroy"/> once.
/// </summary>
public abstract class Component
{
    /// <summary>
    /// Keyed by concrete type, so the instances of a class share one reflection result; two threads
    /// may compute an entry at once, but both get the same value.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, UpdateKinds> KindsByType = new();
    private GameObject? gameObject;
    private bool enabled = true;
    private bool awoken;
    private bool started;
    /// <summary>
    /// True from Activate to Deactivate, while enabled holds only the wish and may be true on an
    /// inactive object.
    /// </summary>
    private bool isEnabledNow;

    /// <summary>The object the component sits on, or null before it is added.</summary>
    public GameObject? Owner => gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public Platform Platform => GameObject.Scene.Platform;

    public string Name => gameObject?.Name ?? GetType().Name;

    public bool IsDestroyed { get; private set; }

    /// <summary>Set once a container has filled the component's services, so it is not filled twice.</summary>
    internal bool IsInjected { get; set; }

    /// <summary>Whether the component wants its callbacks; takes effect only while its object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            EnabledChanged();
            if (gameObject == null || !gameObject.ActiveInHierarchy || IsDestroyed)
            {
                return;
            }

            if (value)
            {
                Activate();
            }
            else
            {
                Deactivate();
            }
        }
    }

    public bool IsActiveAndEnabled => isEnabledNow;

    /// <summary>Called when <see cref="Enabled"/> changes, before the component is switched on or off.</summary>
    private protected virtual void EnabledChanged()
    {
    }

    internal bool Started => started;

    // Looked up when the component joins its object: the reflection behind a type's first lookup is heavy, and an
    // object made ahead and first woken in play would pay it mid-frame.
    internal UpdateKinds Kinds { get; private set; }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Runs a routine owned by this component; it stops when the object is disabled or destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => StartCoroutine(routine, null);

    /// <summary>
    /// Runs a routine as <see cref="StartCoroutine(IEnumerator)"/> does, on <paramref name="ended"/> (an ended routine
    /// of this component that nothing else holds) when the runner has let go of it, so a routine started again and
    /// again builds nothing.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine, Coroutine? ended)
    {
        if (!isEnabledNow && !(gameObject?.ActiveInHierarchy ?? false))
        {
            throw new InvalidOperationException($"Coroutine couldn't be started because the game object '{Name}' is inactive.");
        }

        return Platform.Routines.Start(routine, this, ended);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null)
        {
            Platform.Routines.Stop(routine);
        }
    }

    public void StopAllCoroutines() => gameObject?.Scene.Platform.Routines.StopAll(this);

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy() => Platform.Scenes.QueueDestroy(this);

    public override string ToString() => $"{Name} ({GetType().Name})";

    internal void Attach(GameObject owner)
    {
        gameObject = owner;
        Kinds = KindsByType.GetOrAdd(GetType(), FindKinds);
    }

    /// <summary>Runs when the component is added, before any other callback, even on an inactive object.</summary>
    protected internal virtual void OnAdded()
    {
    }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>
    /// Engine cleanup at destruction, after <see cref="OnDestroy"/>; unlike it, also for a component that never woke
    /// (an object made ahead and never handed out may still hold what was built for it).
    /// </summary>
    internal virtual void TornDown()
    {
    }

    /// <summary>Called when the application is about to quit.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    internal void Activate()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (!awoken)
        {
            awoken = true;
            Platform.Scenes.Guard(this, static c => c.Awake());
            if (IsDestroyed || !GameObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (!enabled || isEnabledNow)
        {
            return;
        }

        isEnabledNow = true;
        Platform.Loop.Register(this);
        Platform.Scenes.Guard(this, static c => c.OnEnable());
    }

    internal void Deactivate()
    {
        if (!isEnabledNow)
        {
            return;
        }

        isEnabledNow = false;
        var platform = Platform;
        platform.Loop.Unregister(this);
        platform.Routines.StopAll(this);
        platform.Scenes.Guard(this, static c => c.OnDisable());
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        Deactivate();
        IsDestroyed = true;
        if (awoken)
        {
            Platform.Scenes.Guard(this, static c => c.OnDestroy());
        }

        TornDown();
        gameObject?.RemoveComponent(this);
    }

    internal void RunStart()
    {
        started = true;
        Start();
    }

    internal void RunUpdate() => Update();

    internal void RunFixedUpdate() => FixedUpdate();

    internal void RunLateUpdate() => LateUpdate();

    private static UpdateKinds FindKinds(Type type)
    {
        var kinds = UpdateKinds.None;
        if (Overrides(type, nameof(Update)))
        {
            kinds |= UpdateKinds.Update;
        }

        if (Overrides(type, nameof(FixedUpdate)))
        {
            kinds |= UpdateKinds.Fixed;
        }

        if (Overrides(type, nameof(LateUpdate)))
        {
            kinds |= UpdateKinds.Late;
        }

        return kinds;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The base definition must be Component's own method, which rules out a method that merely
        // hides it with "new"; the method found must be declared further down, which proves an
        // override. RingRenderer overrides none of the three, so FindKinds gives None; overriding
        // Update and LateUpdate gives 1 | 4 = 5.
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }

    [Flags]
    internal enum UpdateKinds
    {
        None = 0,
        Update = 1,
        Fixed = 2,
        Late = 4,
    }
}
