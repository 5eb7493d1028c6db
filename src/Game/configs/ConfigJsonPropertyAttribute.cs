namespace Varnhold.Configs;

/// <summary>A config property whose text is parsed as JSON into the property's type.</summary>
[AttributeUsage(AttributeTargets.Property, Inherited = true)]
public class ConfigJsonPropertyAttribute : ConfigPropertyAttribute
{
}
