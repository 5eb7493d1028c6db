namespace Orvelle.Grazio.Tutorial;

/// <summary>The short hints that teach a new player the match, in the order a first match meets them.</summary>
public enum TutorialHint
{
    Move,
    Eat,
    Evolve,
    BiggerHerd,
    Zone,
}
