namespace Varnhold.Configs;

/// <summary>Marks a public writable property of a config class that is filled from a config key.</summary>
[AttributeUsage(AttributeTargets.Property, Inherited = true)]
public class ConfigPropertyAttribute : Attribute
{
    public const int DefaultPriority = 1;

    /// <summary>Order of post-processing, higher first.</summary>
    public int Priority { get; set; } = DefaultPriority;

    /// <summary>A class implementing <see cref="IConfigPostProcessor"/> run on the property after every property is filled.</summary>
    public Type PostProcessor { get; set; } = typeof(EmptyPostProcessor);

    /// <summary>The config key; when empty the property's own name is the key.</summary>
    public string? Key { get; set; }

    /// <summary>Read the joined array of every key that begins with <see cref="Key"/>.</summary>
    public bool IsMultiConfig { get; set; }
}
