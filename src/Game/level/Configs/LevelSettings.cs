namespace Orvelle.LevelBased.Configs;

/// <summary>Delays of the level flow, in seconds.</summary>
public sealed class LevelSettings
{
    /// <summary>Wait between placing the area and announcing the level ready.</summary>
    public float LevelLoadingDelay { get; set; }

    public float LevelEndDelay { get; set; }

    /// <summary>Wait after a failed match before the result window.</summary>
    public float LevelFailDelay { get; set; }

    /// <summary>Wait after a completed match before the result window.</summary>
    public float LevelCompleteDelay { get; set; }
}
