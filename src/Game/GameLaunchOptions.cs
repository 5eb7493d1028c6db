namespace Grazio.Game;

/// <summary>What the command line tells the game: build type, platform, remote config address.</summary>
public sealed record GameLaunchOptions
{
    /// <summary>"debug" or "release".</summary>
    public bool IsDebugBuild { get; init; } = true;

    /// <summary>"editor", "android" or "ios"; the desktop counts as the editor.</summary>
    public string Platform { get; init; } = "editor";

    public string? RemoteConfigUrl { get; init; }

    public int Seed { get; init; } = 12345;

    /// <summary>Whether the input logger of the game scene writes every pointer event and drag.</summary>
    public bool LogInput { get; init; }

    /// <summary>Whether the automatic player plays: joystick drags and the windows' buttons.</summary>
    public bool AutoPlay { get; init; }

    /// <summary>How long a person looks at a result window before going on: what a screenshot run waits.</summary>
    public const float ScreenshotResultSeconds = 2f;

    /// <summary>
    /// How long the automatic player reads a result window before it presses on; null for its quick default.
    /// A screenshot run sets it, so the window stays long enough for <c>--frames</c> to catch it.
    /// </summary>
    public float? AutoPlayResultSeconds { get; init; }
}
