namespace Grazio.Engine.Di;

/// <summary>How long a bound object lives.</summary>
public enum Scope
{
    /// <summary>A new object for every request.</summary>
    Transient,

    /// <summary>One object for this binding.</summary>
    Cached,

    /// <summary>One object per concrete type in the container, shared by every binding of that type.</summary>
    Single,
}
