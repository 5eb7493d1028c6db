/*
 * Records on a Binding how its object is to be made, and makes nothing itself. The To and From
 * methods store a factory on the binding, and a later one replaces it; the other calls set scope,
 * identifier, arguments and the eager flag. DiContainer runs the factory when the object is first
 * needed, or on every request for a transient binding. Changes reach the binding at once, so a
 * chain needs no closing call.
 */
using Grazio.Engine.Scenes;

namespace Grazio.Engine.Di;

/// <summary>Fluent set-up of a binding: where the object comes from, its scope, identifier and arguments.</summary>
public sealed class BindingBuilder
{
    internal BindingBuilder(DiContainer container, Binding binding)
    {
        Container = container;
        Binding = binding;
        // A single concrete contract is bound to itself, so Bind<Foo>() works without To. With an
        // interface or several contracts the factory stays null until a To or From call, and
        // Provide throws if none came.
        if (binding.Contracts.Count == 1 && IsConstructible(binding.Contracts[0]))
        {
            To(binding.Contracts[0]);
        }
    }

    public DiContainer Container { get; }

    public Binding Binding { get; }

    public BindingBuilder To<TConcrete>() => To(typeof(TConcrete));

    public BindingBuilder To(Type concrete)
    {
        // The contracts are checked before anything is stored, so a refused type leaves the
        // binding as it was.
        foreach (var contract in Binding.Contracts)
        {
            if (!contract.IsAssignableFrom(concrete))
            {
                throw new DiException($"{concrete.FullName} cannot be bound to {contract.FullName}: it does not implement it.");
            }
        }

        Binding.ConcreteType = concrete;
        Binding.Factory = typeof(Component).IsAssignableFrom(concrete)
            ? (c, args) => c.NewComponentOnNewObject(concrete, args)
            : (c, args) => c.Instantiate(concrete, args);
        return this;
    }

    public BindingBuilder FromInstance(object instance)
    {
        foreach (var contract in Binding.Contracts)
        {
            if (!contract.IsInstanceOfType(instance))
            {
                throw new DiException($"{instance.GetType().FullName} instance cannot be bound to {contract.FullName}.");
            }
        }

        // Provide tests HasInstance before anything else, so the instance is returned whatever
        // scope is set afterwards.
        Binding.ConcreteType = null;
        Binding.Instance = instance;
        Binding.HasInstance = true;
        Binding.Scope = Scope.Cached;
        Binding.Factory = (_, _) => instance;
        return this;
    }

    public BindingBuilder FromMethod(Func<DiContainer, object> method)
    {
        // Without a concrete type AsSingle has no key to share by, so it then keeps one object for
        // this binding, like AsCached. The method does not receive the values of WithArguments.
        Binding.ConcreteType = null;
        Binding.Factory = (c, _) => method(c);
        return this;
    }

    /// <summary>A new object of the concrete type gets a new scene object with the component on it.</summary>
    public BindingBuilder FromNewComponentOnNewGameObject()
    {
        // The type is read now, not when the object is made, so To has to come before this call.
        var concrete = Binding.ConcreteType ?? Binding.Contracts[0];
        Binding.ConcreteType = concrete;
        Binding.Factory = (c, args) => c.NewComponentOnNewObject(concrete, args);
        return this;
    }

    /// <summary>The component of the concrete type on a new instance of a template.</summary>
    public BindingBuilder FromComponentInNewPrefab(Prefab prefab)
    {
        // The captured type may be an interface, because the search tests instances rather than
        // exact types.
        var concrete = Binding.ConcreteType ?? Binding.Contracts[0];
        Binding.Factory = (c, _) =>
        {
            var go = c.InstantiatePrefab(prefab);
            return FindComponent(go, concrete) ?? throw new DiException($"Template '{prefab.Path}' has no {concrete.Name} component.");
        };
        return this;
    }

    /// <summary>The component on a new instance of the template registered at the resource path.</summary>
    public BindingBuilder FromComponentInNewPrefabResource(string path)
    {
        var concrete = Binding.ConcreteType ?? Binding.Contracts[0];
        Binding.Factory = (c, _) =>
        {
            // The template is looked up when the object is made, so it may be registered after the
            // binding. A container without a platform ends in the same exception.
            var prefab = c.Platform?.Resources.Load<Prefab>(path) ?? throw new DiException($"No template at resource path '{path}' for {concrete.Name}.");
            var go = c.InstantiatePrefab(prefab);
            return FindComponent(go, concrete) ?? throw new DiException($"Template '{path}' has no {concrete.Name} component.");
        };
        return this;
    }

    /// <summary>Loads the object from the resources (a settings asset, a text) at the path.</summary>
    public BindingBuilder FromResource(string path)
    {
        // The first contract decides which type is loaded.
        var type = Binding.Contracts[0];
        Binding.ConcreteType = null;
        Binding.Factory = (c, _) => c.Platform?.Resources.Load(path, type) ?? throw new DiException($"No {type.Name} resource at path '{path}'.");
        return this;
    }

    /// <summary>Answers with whatever the container resolves for the given type.</summary>
    public BindingBuilder FromResolve<T>()
    {
        Binding.ConcreteType = null;
        // The lookup passes no identifier and runs again for each object made, so the scope of the
        // other binding decides whether it is the same one.
        Binding.Factory = (c, _) => c.Resolve(typeof(T))!;
        return this;
    }

    /// <summary>
    /// Shares one object per concrete type and container: IA and IB both bound to Foo this way get
    /// the same Foo, while AsCached gives one Foo per binding.
    /// </summary>
    public BindingBuilder AsSingle()
    {
        Binding.Scope = Scope.Single;
        return this;
    }

    public BindingBuilder AsCached()
    {
        Binding.Scope = Scope.Cached;
        return this;
    }

    public BindingBuilder AsTransient()
    {
        Binding.Scope = Scope.Transient;
        return this;
    }

    /// <summary>
    /// Identifiers are compared with Equals, and a lookup without one does not find this binding.
    /// </summary>
    public BindingBuilder WithId(object id)
    {
        Binding.Id = id;
        return this;
    }

    /// <summary>Values offered first, by type, to the constructor and injected members of the new object.</summary>
    public BindingBuilder WithArguments(params object[] arguments)
    {
        Binding.Arguments.AddRange(arguments);
        return this;
    }

    public BindingBuilder NonLazy()
    {
        Binding.NonLazy = true;
        return this;
    }

    public BindingBuilder Lazy()
    {
        Binding.NonLazy = false;
        return this;
    }

    /// <summary>
    /// Inactive objects are searched too, since a template may leave its new instance switched off.
    /// </summary>
    private static object? FindComponent(GameObject go, Type type)
    {
        foreach (var c in go.GetComponentsInChildren<Component>(includeInactive: true))
        {
            if (type.IsInstanceOfType(c))
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>
    /// A missing constructor is not noticed here; Instantiate throws for it when the object is
    /// made.
    /// </summary>
    private static bool IsConstructible(Type type) => !type.IsAbstract && !type.IsInterface && !type.ContainsGenericParameters;
}
