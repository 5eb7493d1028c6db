/*
 * Checks what a herd and its food look like in a running arena: the colours on bodies and labels,
 * the swing of the legs and the dimming of food. Each test prepares its own HerdFixture, runs it
 * for a short stretch of game time and then reads the values set on the renderers, so nothing has
 * to be drawn. Expected colours and saturations come from HerdColors and FoodLook, so a change of
 * palette there needs no change here.
 */
using System.Numerics;
using Grazio.Engine.Rendering;
using Grazio.Game.Tests.Herd;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Food;
using Orvelle.Bramlet.Units;

namespace Grazio.Game.Tests.Rendering;

public class HerdLookTests
{
    [Fact]
    public void Each_herd_wears_its_colour_on_every_body_and_its_count_label_and_shares_one_mesh_per_animal()
    {
        using var f = new HerdFixture(characters: 4, initialUnits: 3).Prepare();
        f.RunSeconds(0.1f);

        // The order follows the arena's list: the player first, then the three bots.
        var expected = new[] { HerdColors.Player, HerdColors.Bot(0), HerdColors.Bot(1), HerdColors.Bot(2) };
        // If two herds shared a colour, the comparisons below could not tell a body painted for
        // the wrong herd.
        Assert.Equal(expected.Length, expected.Distinct().Count());
        for (var i = 0; i < f.Arena.Characters.Count; i++)
        {
            var view = f.Arena.Characters[i];
            var units = view.GetComponent<UnitsGroup>()!.Units;
            Assert.NotEmpty(units);
            foreach (var unit in units)
            {
                var renderer = unit.Model.GameObject.GetComponent<MeshRenderer>()!;
                Assert.Same(UnitModels.For(view.UnitType), renderer.Mesh);
                Assert.Equal(expected[i], renderer.Tint);
                Assert.Equal(expected[i].R, unit.GetComponent<BlobShadow>()!.RingColor.R);
            }

            var label = view.UnitCountView.Label!;
            Assert.Equal(f.Counts.Get(view.Character!).ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
            // The outline is the herd's colour made fully opaque.
            Assert.Equal(expected[i].WithAlpha(1f), label.OutlineColor);
        }

        // A body that joins later takes the colour too.
        f.Player.GetComponent<UnitsSpawner>()!.Spawn(2);
        f.RunSeconds(0.05f);
        Assert.All(f.Player.GetComponent<UnitsGroup>()!.Units, u => Assert.Equal(HerdColors.Player, u.Paint!.HerdColor));
    }

    [Fact]
    public void Legs_swing_while_the_herd_walks_and_come_to_rest_when_it_stops()
    {
        using var f = new HerdFixture(characters: 1, initialUnits: 3).Prepare();
        f.Player.StartBehaviour();
        var motions = f.Player.GetComponent<UnitsGroup>()!.Units.Select(u => u.Model.GameObject.GetComponent<UnitModelMotion>()!).ToList();
        var widest = 0f;
        for (var i = 0; i < 60; i++)
        {
            f.Player.Move(new Vector2(1f, 0f));
            f.RunSeconds(0.02f);
            // A swing passes through zero, so the widest one over all frames and bodies is kept
            // rather than the last value.
            widest = MathF.Max(widest, motions.Max(m => MathF.Abs(m.Swing)));
        }

        Assert.True(widest > 0.2f, $"legs swung at most {widest} rad while walking");
        // The renderer has to receive the very angle that the motion computed.
        Assert.Equal(motions[0].Swing, motions[0].Renderer!.Swing);

        // Zero input for 150 steps of 0.02 gives the legs 3 seconds to settle, after 1.2 seconds
        // of walking.
        for (var i = 0; i < 150; i++)
        {
            f.Player.Move(Vector2.Zero);
            f.RunSeconds(0.02f);
        }

        Assert.All(motions, m => Assert.True(MathF.Abs(m.Swing) < 0.05f, $"legs still at {m.Swing} rad after stopping"));
    }

    [Fact]
    public void Food_the_player_cannot_eat_now_is_dimmed_to_half_saturation()
    {
        using var f = new HerdFixture(characters: 1, food: true).Prepare();
        f.RunSeconds(0.05f);
        var pieces = f.Food.SpawnedObjects.OfType<FoodResourceObject>().ToList();
        // These two checks make sure that the loop meets both dimmed and edible food.
        Assert.Contains(pieces, p => p.Type != f.Player.FoodType);
        Assert.Contains(pieces, p => p.Type == f.Player.FoodType && p.Level <= f.Player.EvolutionStageId);
        foreach (var piece in pieces)
        {
            // Both the type and the level count: at stage 1, food of the player's type is edible
            // at levels 0 and 1 but not at 2.
            var edible = piece.Type == f.Player.FoodType && piece.Level <= f.Player.EvolutionStageId;
            var saturation = piece.GameObject.GetComponentInChildren<MeshRenderer>()!.Saturation;
            Assert.Equal(edible ? 1f : FoodLook.DimmedSaturation, saturation);
        }
    }
}
