using Grazio.Engine.Storage;

namespace Grazio.Engine;

/// <summary>How a platform is set up: folders, identity of the build, fixed step and seed.</summary>
public sealed record PlatformOptions
{
    /// <summary>The persistent data folder (saves, caches, preferences).</summary>
    public required string DataPath { get; init; }

    /// <summary>The content folder next to the executable, where a platform reads resources unless told otherwise.</summary>
    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>The folder text and settings resources are read from.</summary>
    public string ContentRoot { get; init; } = DefaultContentRoot;

    public string Version { get; init; } = "1.0.0";

    public RuntimePlatform RuntimePlatform { get; init; } = RuntimePlatform.Editor;

    public bool IsDebugBuild { get; init; } = true;

    public float FixedDeltaTime { get; init; } = 0.02f;

    public int Seed { get; init; } = 12345;

    /// <summary>Whether preferences are written to a file in the data folder.</summary>
    public bool PersistPreferences { get; init; } = true;

    /// <summary>
    /// Whether frames hold for the work of other threads that the main thread waits on (see
    /// <see cref="Timing.BackgroundWaits"/>), so a run gives the same frames however busy the machine is. For
    /// simulations; a window keeps its frames going instead.
    /// </summary>
    public bool Lockstep { get; init; }

    /// <summary>Whether a window draws the frames (false for headless runs and tests).</summary>
    public bool Windowed { get; init; }
}
