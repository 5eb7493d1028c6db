namespace Orvelle.Bramlet.Characters;

/// <summary>A participant of a match; compared by identity and used as a dictionary key.</summary>
public abstract class Character
{
    protected Character(int id) => Id = id;

    /// <summary>The player is 0, the bots 1 to n.</summary>
    public int Id { get; }

    /// <summary>Empty until the leaderboard names it.</summary>
    public string Name { get; set; } = string.Empty;

    public bool IsDead { get; set; }

    public abstract CharacterType Type { get; }

    public override string ToString() => $"{Type} {Id}{(Name.Length > 0 ? " " + Name : string.Empty)}";
}
