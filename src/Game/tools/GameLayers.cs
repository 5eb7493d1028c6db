namespace Orvelle.Tools;

/// <summary>The physics layers of the arena. Which of them meet is set up once by the herd module.</summary>
public static class GameLayers
{
    public const int Default = 0;

    /// <summary>Ground, obstacles and scenery.</summary>
    public const int Environment = 1;

    /// <summary>Unit bodies: they push each other and the scenery.</summary>
    public const int Unit = 8;

    /// <summary>A herd's trigger volume that follows its centre: it touches food, other herds and the zone.</summary>
    public const int HerdTrigger = 9;

    /// <summary>Food pieces: static colliders that only herd triggers see.</summary>
    public const int Food = 10;

    public const int DangerZone = 11;

    public const int DeathPlane = 12;
}
