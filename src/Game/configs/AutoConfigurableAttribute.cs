namespace Varnhold.Configs;

/// <summary>Marks a config class: one instance is created when the configs module installs and filled at start-up.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class AutoConfigurableAttribute : Attribute
{
}
