/*
 * Checks which food a herd may eat and that a piece is eaten once. The first test calls
 * TryPickResource directly to cover the rule on type and stage; the others move herds through the
 * physics steps so that their triggers find the piece. A successful pick raises OnResourcePicked,
 * takes the piece out of the spawner and, if the provider is subscribed, leads to a refill.
 */
using System.Numerics;
using Orvelle.Bramlet.Food;
using static Orvelle.Bramlet.Food.FoodResourceType;

namespace Grazio.Game.Tests.Food;

public sealed class ResourcePickerTests
{
    private static FoodResourcesSettings Catalogue(int perCharacter = 1) => FoodFixture.Catalogue(
        perCharacter,
        2f,
        (Plant, 0, new[] { "Clover" }),
        (Plant, 2, new[] { "Carrot" }),
        (Meat, 0, new[] { "Grub" }));

    /// <summary>
    /// Both conditions must hold. Plant at stage 1 is refused a level 2 carrot while stage 2 is
    /// enough, and meat at stage 9 is still refused it because the type differs.
    /// </summary>
    [Theory]
    [InlineData(Plant, 0, "Clover", true)]
    [InlineData(Plant, 0, "Carrot", false)]
    [InlineData(Plant, 1, "Carrot", false)]
    [InlineData(Plant, 2, "Carrot", true)]
    [InlineData(Plant, 5, "Clover", true)]
    [InlineData(Meat, 0, "Clover", false)]
    [InlineData(Meat, 9, "Carrot", false)]
    [InlineData(Plant, 9, "Grub", false)]
    [InlineData(Meat, 0, "Grub", true)]
    public void A_herd_eats_only_food_of_its_type_at_or_below_its_stage(FoodResourceType herdType, int stage, string food, bool eaten)
    {
        using var f = new FoodFixture(Catalogue());
        var picker = f.AddHerd(f.AddCharacter(stage, herdType));
        var picked = new List<ResourceObject>();
        picker.OnResourcePicked += picked.Add;
        // Spawned directly with the provider not subscribed, so no refill can put an eaten piece
        // back and blur the checks below.
        f.Spawner.TrySpawnResource(food, new Vector3(5f, 0f, 5f));
        var piece = f.Spawner.SpawnedObjects[0];

        picker.TryPickResource(piece);

        Assert.Equal(eaten, picked.Count == 1);
        Assert.Equal(eaten ? 1 : 0, f.Despawned.Count);
        Assert.Equal(!eaten, f.Spawner.SpawnedObjects.Contains(piece));
        Assert.Equal(!eaten, piece.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_herd_trigger_moving_onto_a_piece_eats_it_and_the_arena_is_topped_up()
    {
        using var f = new FoodFixture(Catalogue());
        var view = f.AddCharacter(0, Plant, at: new Vector3(-15f, 0f, 0f));
        var picker = f.AddHerd(view);
        var picked = new List<ResourceObject>();
        picker.OnResourcePicked += picked.Add;
        f.Provider.Subscribe();
        f.Provider.SetupLevelResources();

        // Every character counts for both types: one clover and one grub lie out.
        var piece = f.Spawner.SpawnedObjects.Single(p => p.Type == Plant);
        var target = piece.Transform.Position;
        // Six metres away the trigger must not reach the piece, which shows that the later pick
        // comes from the movement.
        view.Transform.Position = target + new Vector3(6f, 0f, 0f);
        f.Run(3);
        Assert.Empty(picked);

        // The herd comes 0.25 m closer per step and would be over the piece after 24 steps. The
        // limit of 40 steps, 10 m, ends the loop if no pick happens, and the assert below then
        // fails.
        for (var i = 0; i < 40 && picked.Count == 0; i++)
        {
            view.Transform.Position -= new Vector3(0.25f, 0f, 0f);
            f.Run(1);
        }

        Assert.Same(piece, Assert.Single(picked));
        Assert.Single(f.Despawned);
        Assert.Equal(1, f.Pieces(Plant));
        Assert.Equal(2, f.Provider.ActiveResources.Count);
    }

    [Fact]
    public void Two_herds_touching_one_piece_in_the_same_step_eat_it_once()
    {
        using var f = new FoodFixture(Catalogue());
        var a = f.AddHerd(f.AddCharacter(0, Plant, at: new Vector3(-15f, 0f, -15f)));
        var b = f.AddHerd(f.AddCharacter(0, Plant, at: new Vector3(15f, 0f, 15f)));
        var picked = new List<ResourceObject>();
        a.OnResourcePicked += picked.Add;
        b.OnResourcePicked += picked.Add;
        f.Provider.Subscribe();
        f.Provider.SetupLevelResources();
        f.Run(2);

        // Both herds land on one clover in the same step.
        var piece = f.Spawner.SpawnedObjects.First(p => p.Type == Plant);
        // Both moves are made before the next step runs, so the two triggers meet the piece
        // together. The piece's position is still valid here, as nothing has been picked yet.
        a.Transform.Position = piece.Transform.Position;
        b.Transform.Position = piece.Transform.Position;
        f.Run(1);

        Assert.Same(piece, Assert.Single(picked));
        Assert.Single(f.Despawned);
        // Two characters at one clover each make two due, so the eaten one has been replaced.
        Assert.Equal(2, f.Pieces(Plant));
    }

    [Fact]
    public void A_destroyed_picker_stops_listening_to_its_trigger()
    {
        using var f = new FoodFixture(Catalogue());
        var view = f.AddCharacter(0, Plant, at: new Vector3(-15f, 0f, 0f));
        var picker = f.AddHerd(view);
        var picked = 0;
        picker.OnResourcePicked += _ => picked++;
        f.Spawner.TrySpawnResource("Clover", new Vector3(5f, 0f, 5f));
        f.Run(2);

        picker.Destroy();
        // A step runs between destroying the picker and moving the herd, so the removal is over
        // before the herd lands exactly on the clover.
        f.Run(1);
        view.Transform.Position = new Vector3(5f, 0f, 5f);
        f.Run(2);

        Assert.Equal(0, picked);
        Assert.Single(f.Spawner.SpawnedObjects);
    }
}
