namespace Grazio.Engine.Di;

/// <summary>Marks a field, property, method or constructor the container fills or calls.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method | AttributeTargets.Constructor | AttributeTargets.Parameter, Inherited = true)]
public sealed class InjectAttribute : Attribute
{
    /// <summary>Only a binding with this identifier is used.</summary>
    public object? Id { get; set; }

    /// <summary>When nothing is bound the member is left as it is instead of failing.</summary>
    public bool Optional { get; set; }
}
