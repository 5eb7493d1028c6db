/*
 * A character whose type makes GameCamera ignore its unit count changes.
 */
namespace Orvelle.Bramlet.Characters;

public sealed class Bot : Character
{
    public Bot(int id)
        : base(id)
    {
    }

    public override CharacterType Type => CharacterType.Bot;
}
