namespace Grazio.Engine.Di;

/// <summary>One registration: which contracts it answers, how the object is made, and how long it lives.</summary>
public sealed class Binding
{
    internal Binding(DiContainer container, IReadOnlyList<Type> contracts, int order)
    {
        Container = container;
        Contracts = contracts;
        Order = order;
    }

    public DiContainer Container { get; }

    public IReadOnlyList<Type> Contracts { get; internal set; }

    public object? Id { get; internal set; }

    public Scope Scope { get; internal set; } = Scope.Transient;

    /// <summary>Created when the container completes instead of at first use.</summary>
    public bool NonLazy { get; internal set; }

    /// <summary>The type made by a "new" binding; null for instance and method bindings.</summary>
    public Type? ConcreteType { get; internal set; }

    public int Order { get; }

    internal Func<DiContainer, IReadOnlyList<object>, object>? Factory { get; set; }

    internal List<object> Arguments { get; } = new();

    internal object? Instance { get; set; }

    internal bool HasInstance { get; set; }

    internal bool Resolving { get; set; }

    internal bool Removed { get; set; }

    public override string ToString() =>
        $"{string.Join(", ", Contracts.Select(c => c.Name))}{(Id != null ? $" (id {Id})" : string.Empty)} → {ConcreteType?.Name ?? "instance/method"}";
}
