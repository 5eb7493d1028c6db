namespace Orvelle.Bramlet.Characters.Bots;

/// <summary>Holds once the bot's path follower has passed the last corner of its path.</summary>
public sealed class PointReached : Rule
{
    public override bool IsValid() => RequireBot().IsPointReached;
}
