namespace Varnhold.Core.Modules;

/// <summary>Builds a module exists in (bit set).</summary>
[Flags]
public enum BuildType
{
    Debug = 1,
    Release = 2,
    Any = 3,
}
