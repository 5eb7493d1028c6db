namespace Varnhold.Core.Modules;

/// <summary>Install order of a module; a lower number installs earlier.</summary>
public enum Priority
{
    Highest = 5,
    High = 10,
    Simple = 100,
    Low = 1000,
}
