namespace Varnhold.Configs;

/// <summary>Keeps the config objects to fill, one per class, in the order they were added.</summary>
public sealed class ConfigurableProvider : IConfigurableProvider
{
    private readonly List<object> configurables = new();

    public IReadOnlyList<object> Configurables => configurables.ToArray();

    public void AddObjectToConfigure(object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var type = obj.GetType();
        if (configurables.Any(c => c.GetType() == type))
        {
            return;
        }

        configurables.Add(obj);
    }
}
