namespace Grazio.Engine.Rendering;

/// <summary>How many soft shadows the world draws. The rings in a herd's colour are drawn at every quality: they tell herds apart.</summary>
public enum ShadowQuality
{
    /// <summary>No soft shadows.</summary>
    Off,

    /// <summary>Soft shadows only under the herds' animals.</summary>
    Low,

    /// <summary>Soft shadows under everything that casts one.</summary>
    High,
}
