using Grazio.Engine.Physics;
using Orvelle.Tools;

namespace Orvelle.Bramlet.Units;

/// <summary>
/// Which arena layers meet: bodies push each other, the scenery and the death plane; a herd's trigger volume
/// sees food, other herds' volumes and the danger zone; nothing else touches food or the zone.
/// </summary>
public static class HerdPhysics
{
    public static void Configure(PhysicsSettings settings)
    {
        var layers = settings.Layers;
        int[] all = { GameLayers.Default, GameLayers.Environment, GameLayers.Unit, GameLayers.HerdTrigger, GameLayers.Food, GameLayers.DangerZone, GameLayers.DeathPlane };
        foreach (var a in all)
        {
            foreach (var b in all)
            {
                layers.IgnoreLayerCollision(a, b, !Meets(a, b));
            }
        }
    }

    public static bool Meets(int a, int b)
    {
        if (a > b)
        {
            (a, b) = (b, a);
        }

        return (a, b) switch
        {
            (GameLayers.Default, GameLayers.Default) => true,
            (GameLayers.Default, GameLayers.Environment) => true,
            (GameLayers.Environment, GameLayers.Environment) => true,
            (GameLayers.Default, GameLayers.Unit) => true,
            (GameLayers.Environment, GameLayers.Unit) => true,
            (GameLayers.Unit, GameLayers.Unit) => true,
            (GameLayers.Unit, GameLayers.DeathPlane) => true,
            (GameLayers.HerdTrigger, GameLayers.HerdTrigger) => true,
            (GameLayers.HerdTrigger, GameLayers.Food) => true,
            (GameLayers.HerdTrigger, GameLayers.DangerZone) => true,
            _ => false,
        };
    }
}
