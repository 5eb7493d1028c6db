/*
 * Checks that a bot whose parent is rotated is still steered in world space: x and y of the
 * steering vector must come out as world x and z.
 */
using System.Numerics;

namespace Grazio.Game.Tests.Herd;

public class TurnedStartPlaceTests
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(-0.6f, -0.8f)]
    public void A_herd_started_on_a_turned_place_moves_along_the_world_direction_it_is_steered(float x, float y)
    {
        using var f = new HerdFixture(characters: 3).Prepare();
        var bot = f.Arena.Bots[0];
        Assert.NotEqual(Quaternion.Identity, bot.Transform.Parent!.Rotation);
        var centre = bot.Movement.ControlTransform;
        bot.StartBehaviour();
        bot.Move(new Vector2(x, y));
        f.RunSeconds(0.5f);
        // Measuring starts only after half a second, so the beginning of the movement has no part
        // in the direction compared.
        var from = centre.Position;
        f.RunSeconds(0.5f);

        var moved = Vector3.Normalize(centre.Position - from);
        Assert.InRange(Vector3.Distance(moved, Vector3.Normalize(new Vector3(x, 0f, y))), 0f, 0.01f);
    }
}
