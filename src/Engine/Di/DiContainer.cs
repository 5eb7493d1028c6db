/*
 * Records bindings per contract type and turns them into finished objects on request, using
 * reflection data from TypeInjectInfo. A lookup walks from the asking container up through its
 * parents, and the first one with a matching binding hands it to Provide, which returns a kept
 * instance or runs the binding's factory. Objects made here get their constructor values, members
 * and inject methods through ValueFor, which calls back into the lookup, so one request can build
 * a whole graph. Bindings, kept singles and injection marks are the shared state. The expected
 * order is bind, Complete once, then Dispose.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Grazio.Engine.Input;
using Grazio.Engine.Resources;
using Grazio.Engine.Scenes;
using Grazio.Engine.Storage;
using Grazio.Engine.Timing;

namespace Grazio.Engine.Di;

/// <summary>
/// The dependency-injection container. Binding records how to make things and makes nothing (except instance
/// bindings). <see cref="Complete"/> creates the eager singles in binding order, injects the queued objects and
/// runs every <see cref="IInitializable"/> in binding order; from then on tickables are driven by the frame loop.
/// Lookups fall back to the parent container.
/// </summary>
public sealed class DiContainer : IDisposable
{
    /// <summary>
    /// Keyed by object identity and held weakly, so a mark does not keep its object alive. Being
    /// static, it is shared by all containers: an object marked through one is skipped by
    /// InjectOnce in another.
    /// </summary>
    private static readonly ConditionalWeakTable<object, object> Injected = new();

    private readonly List<Binding> bindings = new();
    /// <summary>
    /// One binding sits in the list of each of its contracts. Lists keep binding order, which
    /// lookups for one object read from the end and lookups for all objects from the start.
    /// </summary>
    private readonly Dictionary<Type, List<Binding>> byContract = new();
    /// <summary>
    /// Keyed by the made type rather than the contract, so separate single bindings to one class in
    /// this container share one object.
    /// </summary>
    private readonly Dictionary<Type, object> singles = new();
    private readonly List<object> injectQueue = new();
    private readonly List<DiContainer> children = new();
    private readonly List<IDisposable> loopHandles = new();
    /// <summary>
    /// Filled once, in Complete, from what is bound here as IDisposable; Dispose goes through this
    /// list and does not look at the bindings again.
    /// </summary>
    private readonly List<IDisposable> disposables = new();
    private int nextOrder;
    private bool disposed;

    /// <summary>A root container; with a platform it binds the engine services and can drive tickables.</summary>
    public DiContainer(Platform? platform = null)
        : this(platform, null)
    {
    }

    private DiContainer(Platform? platform, DiContainer? parent)
    {
        Platform = platform;
        Parent = parent;
        // Each container binds itself, so an object asking for a DiContainer gets the one its
        // binding belongs to, not the root.
        Bind<DiContainer>().FromInstance(this);
        // Only a root binds the engine services; sub-containers reach them through the parent
        // fallback.
        if (parent == null && platform != null)
        {
            Bind<Platform>().FromInstance(platform);
            Bind<Clock>().FromInstance(platform.Time);
            Bind<SceneManager>().FromInstance(platform.Scenes);
            Bind<ResourceStore>().FromInstance(platform.Resources);
            Bind<Preferences>().FromInstance(platform.Preferences);
            Bind<InputState>().FromInstance(platform.Input);
            Bind<AppInfo>().FromInstance(platform.App);
        }
    }

    public Platform? Platform { get; }

    public DiContainer? Parent { get; }

    /// <summary>The scene new objects of "new component" bindings go to; the root's default is the persistent scene.</summary>
    public Scene? DefaultScene { get; set; }

    public bool IsComplete { get; private set; }

    public bool IsCompleting { get; private set; }

    public IReadOnlyList<Binding> Bindings => bindings;

    /// <summary>
    /// The child is disposed with this container but not completed with it: Complete works on local
    /// bindings only, so the child needs its own call.
    /// </summary>
    public DiContainer CreateSubContainer()
    {
        var child = new DiContainer(Platform, this);
        children.Add(child);
        return child;
    }

    // ---- binding ----

    public BindingBuilder Bind<TContract>() => Bind(typeof(TContract));

    public BindingBuilder Bind(params Type[] contracts)
    {
        // BindInterfacesTo ends here for a class without interfaces, because its contract array is
        // then empty.
        if (contracts.Length == 0)
        {
            throw new ArgumentException("A binding needs at least one contract type.", nameof(contracts));
        }

        // All contracts share this one binding and therefore its kept instance. It cannot make
        // anything until the returned builder has given it a factory or an instance; Provide
        // throws before that.
        var binding = new Binding(this, contracts, nextOrder++);
        bindings.Add(binding);
        foreach (var c in contracts)
        {
            if (!byContract.TryGetValue(c, out var list))
            {
                byContract[c] = list = new List<Binding>();
            }

            list.Add(binding);
        }

        return new BindingBuilder(this, binding);
    }

    /// <summary>Binds the concrete type to every interface it implements.</summary>
    public BindingBuilder BindInterfacesTo<TConcrete>() => BindInterfacesTo(typeof(TConcrete));

    /// <summary>
    /// GetInterfaces includes inherited interfaces, so a class that is IInitializable, ITickable or
    /// IDisposable is bound to those too, and that is how Complete finds it.
    /// </summary>
    public BindingBuilder BindInterfacesTo(Type concrete) => Bind(concrete.GetInterfaces()).To(concrete);

    /// <summary>Binds the concrete type to itself and to every interface it implements.</summary>
    public BindingBuilder BindInterfacesAndSelfTo<TConcrete>() => BindInterfacesAndSelfTo(typeof(TConcrete));

    public BindingBuilder BindInterfacesAndSelfTo(Type concrete) => Bind(concrete.GetInterfaces().Prepend(concrete).ToArray()).To(concrete);

    /// <summary>
    /// The contract is the compile-time T, not the object's own type: a Foo passed as IFoo is found
    /// under IFoo only.
    /// </summary>
    public BindingBuilder BindInstance<T>(T instance)
        where T : notnull => Bind<T>().FromInstance(instance);

    /// <summary>Withdraws a binding; an object already made by it stays where it is.</summary>
    public void Unbind(Binding binding)
    {
        // A binding that was already withdrawn, or that belongs to another container, is ignored.
        if (!bindings.Remove(binding))
        {
            return;
        }

        // Complete walks a copy of the list, so this flag is what makes it skip a binding
        // withdrawn while an earlier object was being made.
        binding.Removed = true;
        foreach (var c in binding.Contracts)
        {
            if (byContract.TryGetValue(c, out var list))
            {
                list.Remove(binding);
            }
        }
    }

    public void Unbind<TContract>()
    {
        if (byContract.TryGetValue(typeof(TContract), out var list))
        {
            // Walks a copy because Unbind edits this very list. Ids are not looked at, and a
            // binding with several contracts disappears from all of them.
            foreach (var b in list.ToArray())
            {
                Unbind(b);
            }
        }
    }

    public bool HasBinding<TContract>(object? id = null) => HasBinding(typeof(TContract), id);

    /// <summary>
    /// Makes nothing. It sees explicit bindings only: for a List of Foo it can say false although
    /// Resolve would build that list.
    /// </summary>
    public bool HasBinding(Type contract, object? id = null) => FindLocal(contract, id).Any() || (Parent?.HasBinding(contract, id) ?? false);

    /// <summary>Runs an installer: injects its own dependencies, then lets it bind.</summary>
    public void Install(IInstaller installer)
    {
        // Injection comes before the installer binds, so it can only receive what is already bound
        // here or in a parent.
        Inject(installer);
        installer.InstallBindings(this);
    }

    // ---- signals ----

    /// <summary>The signal bus of this container or its nearest parent; created on the root at first use.</summary>
    public SignalBus SignalBus
    {
        get
        {
            for (var c = this; c != null; c = c.Parent)
            {
                if (c.TryResolveLocal(typeof(SignalBus), null, out var bus))
                {
                    return (SignalBus)bus!;
                }
            }

            // Created on the root rather than here, so that sibling containers find the same bus
            // and hear each other's signals.
            var root = this;
            while (root.Parent != null)
            {
                root = root.Parent;
            }

            var created = new SignalBus();
            root.Bind<SignalBus>().FromInstance(created);
            return created;
        }
    }

    public void DeclareSignal<TSignal>() => SignalBus.DeclareSignal<TSignal>();

    public void DeclareSignal(Type signalType) => SignalBus.DeclareSignal(signalType);

    // ---- resolving ----

    public T Resolve<T>(object? id = null) => (T)Resolve(typeof(T), id)!;

    public object? Resolve(Type contract, object? id = null)
    {
        if (TryResolve(contract, id, out var value))
        {
            return value;
        }

        throw new DiException($"Unable to resolve {Describe(contract)}{(id != null ? $" with id '{id}'" : string.Empty)}: nothing is bound.");
    }

    public T? TryResolve<T>(object? id = null)
        where T : class => TryResolve(typeof(T), id, out var v) ? (T?)v : null;

    /// <summary>
    /// False means only that nothing is bound; an exception thrown while making the object passes
    /// through to the caller.
    /// </summary>
    public bool TryResolve(Type contract, object? id, out object? value)
    {
        for (var c = this; c != null; c = c.Parent)
        {
            if (c.TryResolveLocal(contract, id, out value))
            {
                return true;
            }
        }

        // Tried after the whole parent chain, so an explicitly bound list or Lazy wins over a
        // built one. It runs on the asking container, so its own bindings count too.
        if (TryResolveSpecial(contract, id, out value))
        {
            return true;
        }

        value = null;
        return false;
    }

    /// <summary>Every object bound to the contract here and in the parents, in binding order (parents first).</summary>
    public List<T> ResolveAll<T>(object? id = null) => ResolveAll(typeof(T), id).Cast<T>().ToList();

    public List<object> ResolveAll(Type contract, object? id = null)
    {
        var result = Parent?.ResolveAll(contract, id) ?? new List<object>();
        // Copied first because making an object may add bindings. Transient bindings give a new
        // object per call, and an object reached through two bindings appears twice.
        foreach (var b in FindLocal(contract, id).ToArray())
        {
            result.Add(Provide(b, Array.Empty<object>()));
        }

        return result;
    }

    // ---- making and injecting ----

    public T Instantiate<T>(IEnumerable<object>? extraArgs = null) => (T)Instantiate(typeof(T), extraArgs);

    /// <summary>Makes a new object: constructor arguments and injected members come first from the extra arguments (by type), then from the container.</summary>
    public object Instantiate(Type type, IEnumerable<object>? extraArgs = null)
    {
        if (type.IsAbstract || type.IsInterface)
        {
            throw new DiException($"Cannot instantiate abstract type {type.FullName}.");
        }

        if (typeof(Component).IsAssignableFrom(type))
        {
            throw new DiException($"{type.Name} is a component: add it to an object with InstantiateComponent.");
        }

        // Copied because ValueFor removes each argument it uses, which must not change the
        // caller's collection. What the constructor leaves over is offered to the members.
        var args = extraArgs?.ToList() ?? new List<object>();
        var info = TypeInjectInfo.Of(type);
        if (info.Constructor == null)
        {
            throw new DiException($"{type.FullName} has no usable constructor.");
        }

        var values = new object?[info.ConstructorParameters.Length];
        for (var i = 0; i < values.Length; i++)
        {
            var p = info.ConstructorParameters[i];
            values[i] = ValueFor(p.Type, p.Id, p.Optional, args, $"{type.Name} constructor parameter {p.Name}", p.Default);
        }

        object instance;
        try
        {
            instance = info.Constructor.Invoke(values);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            throw new DiException($"Constructor of {type.FullName} threw: {e.InnerException.Message}", e.InnerException);
        }

        // Members are filled after the constructor has returned, so constructor code cannot rely
        // on them; inject methods can.
        InjectMembers(instance, info, args);
        return instance;
    }

    /// <summary>Fills an existing object's injected fields and properties and calls its injected methods.</summary>
    public void Inject(object target, IEnumerable<object>? extraArgs = null)
    {
        // Neither checks nor sets the injected mark, so a second call fills the members and runs
        // the inject methods again.
        InjectMembers(target, TypeInjectInfo.Of(target.GetType()), extraArgs?.ToList() ?? new List<object>());
    }

    /// <summary>Injects the object when the container completes; at once when it already has.</summary>
    public void QueueForInject(object target)
    {
        // Before completion more bindings may still come, so the object waits. Once completion has
        // started it is injected at once.
        if (IsComplete || IsCompleting)
        {
            InjectOnce(target);
        }
        else
        {
            injectQueue.Add(target);
        }
    }

    /// <summary>Adds a new component to an object, injected before its first callback.</summary>
    public T InstantiateComponent<T>(GameObject gameObject, IEnumerable<object>? extraArgs = null)
        where T : Component => (T)InstantiateComponent(typeof(T), gameObject, extraArgs);

    public Component InstantiateComponent(Type type, GameObject gameObject, IEnumerable<object>? extraArgs = null)
    {
        // Components are made through their parameterless constructor, which may be non-public, so
        // their dependencies must arrive through members or inject methods.
        var component = (Component)(Activator.CreateInstance(type, nonPublic: true) ?? throw new DiException($"Cannot create {type.Name}."));
        InjectMembers(component, TypeInjectInfo.Of(type), extraArgs?.ToList() ?? new List<object>());
        // Marked before it joins the object, so a later InjectTree over that object does not
        // inject it again.
        MarkInjected(component);
        gameObject.AddComponent(component);
        return component;
    }

    /// <summary>Builds a template instance, injects every component on it, then activates it.</summary>
    public GameObject InstantiatePrefab(Prefab prefab, Transform? parent = null, IEnumerable<object>? extraArgs = null)
    {
        // A scene is chosen only for an instance without a parent.
        var scene = parent == null ? DefaultSceneOrActive() : null;
        // Built inactive so that injection is finished before activation. SetActive comes last and
        // follows the template's setting, so a template meant to start inactive stays so.
        var go = prefab.InstantiateInactive(parent, scene);
        var args = extraArgs?.ToList();
        InjectTree(go, args);
        go.SetActive(prefab.ActiveOnInstantiate);
        return go;
    }

    /// <summary>Builds the template at a resource path through <see cref="InstantiatePrefab"/>.</summary>
    public GameObject InstantiatePrefabResource(string path, Transform? parent = null)
    {
        var prefab = Platform?.Resources.Load<Prefab>(path) ?? throw new DiException($"No template at resource path '{path}'.");
        return InstantiatePrefab(prefab, parent);
    }

    /// <summary>Injects every component of an object tree that was not injected yet.</summary>
    public void InjectTree(GameObject root, IReadOnlyList<object>? extraArgs = null)
    {
        foreach (var c in root.GetComponentsInChildren<Component>(includeInactive: true))
        {
            if (!WasInjected(c))
            {
                // Marked before injecting, so an injection that leads back to this tree does not
                // fill the same component twice.
                MarkInjected(c);
                // Each component gets its own copy of the arguments: within one component an
                // argument is used up, but the next component can receive it again.
                InjectMembers(c, TypeInjectInfo.Of(c.GetType()), extraArgs?.ToList() ?? new List<object>());
            }
        }
    }

    internal Component NewComponentOnNewObject(Type type, IReadOnlyList<object> args)
    {
        var scene = DefaultSceneOrActive() ?? throw new DiException($"Cannot make component {type.Name}: the container has no platform.");
        var go = new GameObject(type.Name, scene);
        // Kept inactive until the component is injected and attached, so activation meets a
        // finished object.
        go.SetActive(false);
        var component = InstantiateComponent(type, go, args);
        go.SetActive(true);
        return component;
    }

    // ---- completing and disposing ----

    /// <summary>Creates the eager singles in binding order, injects the queued objects, then initializes.</summary>
    public void Complete()
    {
        if (IsComplete || IsCompleting)
        {
            throw new DiException("The container is already complete.");
        }

        // Set before anything is made: from here on QueueForInject injects directly, and a nested
        // Complete call throws.
        IsCompleting = true;
        // A copy, since a factory may bind more while it runs. Bindings added that way are not
        // part of this eager pass.
        foreach (var b in bindings.ToArray())
        {
            if (b.NonLazy && !b.Removed)
            {
                Provide(b, Array.Empty<object>());
            }
        }

        while (injectQueue.Count > 0)
        {
            var queued = injectQueue.ToArray();
            injectQueue.Clear();
            foreach (var target in queued)
            {
                InjectOnce(target);
            }
        }

        // This and the lookups below make their objects even when the binding is not NonLazy, so
        // binding to IDisposable, IInitializable or, with a platform, a tick interface means
        // creation at completion.
        foreach (var d in FindLocalAll(typeof(IDisposable)))
        {
            disposables.Add((IDisposable)d);
        }

        // Runs after the eager singles and queued objects are done, so Initialize can use injected
        // members.
        foreach (var init in FindLocalAll(typeof(IInitializable)))
        {
            ((IInitializable)init).Initialize();
        }

        if (Platform != null)
        {
            // The arrays are fixed here: something bound as tickable after completion is not
            // ticked. Each phase gets one loop entry that calls its objects in binding order.
            var ticks = FindLocalAll(typeof(ITickable)).Cast<ITickable>().ToArray();
            var fixedTicks = FindLocalAll(typeof(IFixedTickable)).Cast<IFixedTickable>().ToArray();
            var lateTicks = FindLocalAll(typeof(ILateTickable)).Cast<ILateTickable>().ToArray();
            if (ticks.Length > 0)
            {
                loopHandles.Add(Platform.Loop.Add(FramePhase.Update, () => { foreach (var t in ticks) { t.Tick(); } }));
            }

            if (fixedTicks.Length > 0)
            {
                loopHandles.Add(Platform.Loop.Add(FramePhase.FixedUpdate, () => { foreach (var t in fixedTicks) { t.FixedTick(); } }));
            }

            if (lateTicks.Length > 0)
            {
                loopHandles.Add(Platform.Loop.Add(FramePhase.LateUpdate, () => { foreach (var t in lateTicks) { t.LateTick(); } }));
            }
        }

        IsCompleting = false;
        IsComplete = true;
    }

    /// <summary>Disposes child containers, stops the tickables and disposes the bound disposables, newest first.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        // Set first, so a disposable that calls back into this method returns at once instead of
        // starting over.
        disposed = true;
        // Children go first because their objects may still use this container's. The copy is
        // needed since each child removes itself from the list.
        foreach (var child in Enumerable.Reverse(children.ToArray()))
        {
            child.Dispose();
        }

        // Ticks stop before the objects are disposed, so the loop does not call into a disposed
        // one.
        foreach (var h in loopHandles)
        {
            h.Dispose();
        }

        loopHandles.Clear();
        foreach (var d in Enumerable.Reverse(disposables))
        {
            if (!ReferenceEquals(d, this))
            {
                // Caught one by one, so a failing object is logged and the rest are still
                // disposed.
                try
                {
                    d.Dispose();
                }
                catch (Exception e)
                {
                    Logging.Log.Exception(e);
                }
            }
        }

        disposables.Clear();
        Parent?.children.Remove(this);
    }

    // ---- internals ----

    private Scene? DefaultSceneOrActive() => DefaultScene ?? (Parent == null ? Platform?.Scenes.Persistent : Parent.DefaultSceneOrActive()) ?? Platform?.Scenes.ActiveScene;

    /// <summary>
    /// Evaluated lazily over the live list, so callers that make objects while walking it must copy
    /// it first. Ids are compared with Equals: a lookup without an id finds only bindings without
    /// one, and id 1 does not match 1L.
    /// </summary>
    private IEnumerable<Binding> FindLocal(Type contract, object? id)
    {
        if (!byContract.TryGetValue(contract, out var list))
        {
            return Array.Empty<Binding>();
        }

        return list.Where(b => Equals(b.Id, id));
    }

    /// <summary>
    /// Takes bindings with any id, from this container only, and drops duplicates, so an object
    /// bound twice is initialized once. A transient binding yields a new object per call, so its
    /// initialized and its ticked object differ.
    /// </summary>
    private List<object> FindLocalAll(Type contract)
    {
        var result = new List<object>();
        if (byContract.TryGetValue(contract, out var list))
        {
            foreach (var b in list.ToArray())
            {
                var value = Provide(b, Array.Empty<object>());
                if (!result.Contains(value) && !ReferenceEquals(value, this))
                {
                    result.Add(value);
                }
            }
        }

        return result;
    }

    private bool TryResolveLocal(Type contract, object? id, out object? value)
    {
        // The newest binding wins, so a scene can rebind what the project bound.
        if (byContract.TryGetValue(contract, out var list))
        {
            // With A bound first and B second under the same id, the walk starts at index 1 and
            // returns B; A stays reachable through ResolveAll.
            for (var i = list.Count - 1; i >= 0; i--)
            {
                if (Equals(list[i].Id, id))
                {
                    value = Provide(list[i], Array.Empty<object>());
                    return true;
                }
            }
        }

        value = null;
        return false;
    }

    private bool TryResolveSpecial(Type contract, object? id, out object? value)
    {
        value = null;
        if (!contract.IsGenericType)
        {
            return false;
        }

        var def = contract.GetGenericTypeDefinition();
        var arg = contract.GetGenericArguments()[0];
        // Lazy succeeds even when nothing is bound; the error comes when Value is first read. It
        // also lets two singles refer to each other, as long as neither reads Value while being
        // made.
        if (def == typeof(Lazy<>))
        {
            // The element type is known only at run time, so the generic method is closed by
            // reflection. The binding flags must match MakeLazy being a private instance method.
            var method = typeof(DiContainer).GetMethod(nameof(MakeLazy), BindingFlags.Instance | BindingFlags.NonPublic)!.MakeGenericMethod(arg);
            value = method.Invoke(this, new[] { id });
            return true;
        }

        // A list of something nobody bound is empty, not an error. All four shapes receive a List,
        // which implements the three interfaces.
        if (def == typeof(List<>) || def == typeof(IEnumerable<>) || def == typeof(IReadOnlyList<>) || def == typeof(IList<>))
        {
            var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(arg))!;
            foreach (var item in ResolveAll(arg, id))
            {
                list.Add(item);
            }

            value = list;
            return true;
        }

        return false;
    }

    private Lazy<T> MakeLazy<T>(object? id) => new(() => Resolve<T>(id));

    private object Provide(Binding binding, IReadOnlyList<object> extra)
    {
        if (binding.HasInstance)
        {
            return binding.Instance!;
        }

        // Another single binding may already have made this class: with IA and IB each bound to
        // Foo as single, the second request takes over the first one's Foo.
        if (binding.Scope == Scope.Single && binding.ConcreteType != null && binding.Container.singles.TryGetValue(binding.ConcreteType, out var shared))
        {
            binding.Instance = shared;
            binding.HasInstance = true;
            return shared;
        }

        if (binding.Factory == null)
        {
            throw new DiException($"Binding {binding} says nothing about how to make it.");
        }

        // If A needs B and B needs A, making A sets its flag, making B asks for A again, and that
        // second request ends here instead of recursing until the stack overflows.
        if (binding.Resolving)
        {
            throw new DiException($"Circular dependency while making {binding.ConcreteType?.FullName ?? binding.Contracts[0].FullName}.");
        }

        binding.Resolving = true;
        object made;
        try
        {
            // The binding's own arguments come before the extra ones, so they are matched first
            // when both fit a type.
            var args = binding.Arguments.Count == 0 ? extra : binding.Arguments.Concat(extra).ToList();
            // The factory gets the container that owns the binding, so a parent's object is built
            // from the parent's view even when a child asked for it.
            made = binding.Factory(binding.Container, args);
        }
        finally
        {
            // Cleared on failure too, so a later request can try again instead of reporting a
            // false cycle.
            binding.Resolving = false;
        }

        // Reached only when the factory succeeded, so a failed attempt leaves nothing kept.
        if (binding.Scope != Scope.Transient)
        {
            binding.Instance = made;
            binding.HasInstance = true;
            if (binding.Scope == Scope.Single && binding.ConcreteType != null)
            {
                binding.Container.singles[binding.ConcreteType] = made;
            }
        }

        return made;
    }

    private object? ValueFor(Type type, object? id, bool optional, List<object> args, string what, object? fallback)
    {
        for (var i = 0; i < args.Count; i++)
        {
            // The first fitting argument wins, even over a binding with the wanted id. A parameter
            // of type object therefore takes whichever argument comes first.
            if (type.IsInstanceOfType(args[i]))
            {
                var v = args[i];
                // Used up, so arguments 1 and 2 for two int parameters go to the first and the
                // second in turn.
                args.RemoveAt(i);
                return v;
            }
        }

        if (TryResolve(type, id, out var value))
        {
            return value;
        }

        // The fallback is the parameter's default, or null for members. Only a missing binding
        // leads here; a binding that fails to build still throws.
        if (optional)
        {
            return fallback;
        }

        throw new DiException($"Unable to resolve {Describe(type)}{(id != null ? $" with id '{id}'" : string.Empty)} for {what}.");
    }

    private void InjectMembers(object target, TypeInjectInfo info, List<object> args)
    {
        foreach (var m in info.Members)
        {
            var value = ValueFor(m.Type, m.Attribute.Id, m.Attribute.Optional, args, $"{info.Type.Name}.{m.Name}", null);
            // An optional member without a value is left untouched, so what its initializer set
            // stays.
            if (value != null || !m.Attribute.Optional)
            {
                m.Set(target, value);
            }
        }

        // Methods run after the members are set, so they can use them.
        foreach (var (method, ps) in info.Methods)
        {
            var values = new object?[ps.Length];
            for (var i = 0; i < ps.Length; i++)
            {
                values[i] = ValueFor(ps[i].Type, ps[i].Id, ps[i].Optional, args, $"{info.Type.Name}.{method.Name}({ps[i].Name})", ps[i].Default);
            }

            try
            {
                method.Invoke(target, values);
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                throw new DiException($"Inject method {info.Type.Name}.{method.Name} threw: {e.InnerException.Message}", e.InnerException);
            }
        }
    }

    private void InjectOnce(object target)
    {
        if (WasInjected(target))
        {
            return;
        }

        // Marked before the injection, so a dependency that queues the same object again does not
        // start a second round.
        MarkInjected(target);
        Inject(target);
    }

    // Components carry their own mark: a table entry per component made the table outgrow itself every few
    // matches, leaving each outgrown half-megabyte behind for the finaliser.
    private static bool WasInjected(object target) => target is Component c ? c.IsInjected : Injected.TryGetValue(target, out _);

    private static void MarkInjected(object target)
    {
        if (target is Component c)
        {
            c.IsInjected = true;
        }
        else
        {
            // Only the presence of the key counts; the stored value is not read.
            Injected.AddOrUpdate(target, true);
        }
    }

    /// <summary>
    /// Makes generic names readable in errors: the name is cut at the backtick and the arguments
    /// are described the same way, so List`1 of Foo reads as List&lt;Foo&gt;, with Foo's namespace
    /// included.
    /// </summary>
    private static string Describe(Type t) => t.IsGenericType
        ? $"{t.Name[..t.Name.IndexOf('`')]}<{string.Join(", ", t.GetGenericArguments().Select(Describe))}>"
        : t.FullName ?? t.Name;
}
