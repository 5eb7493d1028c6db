/*
 * Stores flag options through the base list, which keeps them only when enabled.
 */
using Grazio.Engine;
using Grazio.Engine.Di;
using Grazio.Engine.Storage;

namespace Varnhold.Debug.DebugOptions;

/// <summary>The flag options of the debug panel.</summary>
public sealed class ToggleOptions : DebugOptions<ToggleOption>
{
    [Inject]
    public ToggleOptions(Platform platform)
        : base(platform.Preferences, platform.App.IsDebugBuild)
    {
    }

    /// <summary>
    /// Null preferences leave an option working from its default and storing nothing; enabled false
    /// makes AddOption ignore it.
    /// </summary>
    public ToggleOptions(Preferences? preferences, bool enabled)
        : base(preferences, enabled)
    {
    }

    protected override void Attach(ToggleOption option, Preferences? storage) => option.Storage = storage;
}
