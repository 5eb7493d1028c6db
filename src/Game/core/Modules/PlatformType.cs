namespace Varnhold.Core.Modules;

/// <summary>Platforms a module exists on (bit set); the desktop counts as the editor.</summary>
[Flags]
public enum PlatformType
{
    Editor = 1,
    IOS = 2,
    Android = 4,
    Mobile = 6,
    Any = 7,
}
