/*
 * A Character whose Type is fixed to Player; the id defaults to 0.
 */
namespace Orvelle.Bramlet.Characters;

public sealed class Player : Character
{
    public Player(int id = 0)
        : base(id)
    {
    }

    public override CharacterType Type => CharacterType.Player;
}
