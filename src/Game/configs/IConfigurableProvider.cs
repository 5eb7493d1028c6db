namespace Varnhold.Configs;

/// <summary>The config objects that the start-up fills, in order.</summary>
public interface IConfigurableProvider
{
    /// <summary>A new copy of the list on every read.</summary>
    IReadOnlyList<object> Configurables { get; }

    /// <summary>Appends the object unless one of exactly the same class is already listed.</summary>
    void AddObjectToConfigure(object obj);
}
