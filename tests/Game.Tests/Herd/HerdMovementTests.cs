using System.Numerics;
using Orvelle.Bramlet.Units;

namespace Grazio.Game.Tests.Herd;

public class HerdMovementTests
{
    [Fact]
    public void A_standing_herd_gathers_about_its_centre()
    {
        using var f = new HerdFixture(initialUnits: 12).Prepare();
        f.RunSeconds(3f);
        var group = f.Player.GetComponent<UnitsGroup>()!;
        var centre = group.Root.Position;
        Assert.Equal(12, group.Units.Count);
        Assert.All(group.Units, u => Assert.InRange(Vector3.Distance(u.Transform.Position, centre), 0f, 4f));
    }
}
