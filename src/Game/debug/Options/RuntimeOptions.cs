/*
 * Supplies the base list with the platform's preferences and debug-build flag, or with values
 * given directly.
 */
using Grazio.Engine;
using Grazio.Engine.Di;
using Grazio.Engine.Storage;

namespace Varnhold.Debug.DebugOptions;

/// <summary>The number options of the debug panel.</summary>
public sealed class RuntimeOptions : DebugOptions<RuntimeOption>
{
    [Inject]
    public RuntimeOptions(Platform platform)
        : base(platform.Preferences, platform.App.IsDebugBuild)
    {
    }

    public RuntimeOptions(Preferences? preferences, bool enabled)
        : base(preferences, enabled)
    {
    }

    /// <summary>
    /// Runs before the option's Init, which reads the stored value through Storage.
    /// </summary>
    protected override void Attach(RuntimeOption option, Preferences? storage) => option.Storage = storage;
}
