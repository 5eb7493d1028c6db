namespace Varnhold.Core.Modules;

/// <summary>Makes a module installer part of the application.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class AutoInstalledModuleAttribute : Attribute
{
}
