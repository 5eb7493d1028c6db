/*
 * Checks two home screen parts, the food choice and the name field, each built on a live match by
 * HudFixture. Both write the player's choice into PlayerInfoComponent, which the tests read back.
 * For food the path goes further: the toggle stores the type, a signal is fired, and the player's
 * herd changes its food and unit type.
 */
using Grazio.Engine.Ui;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Food;
using Orvelle.Grazio.Flow;
using Orvelle.Grazio.Hud;

namespace Grazio.Game.Tests.Hud;

/// <summary>The home screen's food choice and name field on the real match set-up.</summary>
public sealed class HomeViewsTests : IDisposable
{
    private readonly HudFixture f = new(food: true);

    public void Dispose() => f.Dispose();

    private PlayerInfoComponent Info => f.Herd.Root.Resolve<PlayerInfoComponent>();

    /// <summary>
    /// With two types a step either way lands on the other one, so both expected values are equal
    /// in each row.
    /// </summary>
    [Theory]
    [InlineData(FoodResourceType.Plant, FoodResourceType.Meat, FoodResourceType.Meat)]
    [InlineData(FoodResourceType.Meat, FoodResourceType.Plant, FoodResourceType.Plant)]
    public void Next_and_previous_wrap_round_the_two_types(FoodResourceType from, FoodResourceType next, FoodResourceType previous)
    {
        Assert.Equal(next, FoodTypeSelectionView.Next(from));
        Assert.Equal(previous, FoodTypeSelectionView.Previous(from));
    }

    [Fact]
    public void Picking_meat_on_its_card_stores_it_fires_the_signal_and_the_chain_turns_the_players_herd()
    {
        var view = f.Build(HudTemplates.BuildFoodTypeSelection);
        Assert.Equal("Plant eater", view.Title!.Text);
        Assert.True(view.PlantToggle!.IsOn);
        var fired = 0;
        // Subscribed after the view is built, so the count covers only the changes made below.
        f.Herd.Root.SignalBus.Subscribe<SelectedFoodTypeForPlayer>(() => fired++);
        // Kept now because Shown refers to another model after the switch, and the old one must be
        // found destroyed.
        var plantModel = view.PlayerUnitRenderer!.Shown;

        view.MeatToggle!.IsOn = true;
        f.Herd.Host.Host.RunFrame();

        Assert.Equal(1, fired);
        Assert.Equal(FoodResourceType.Meat, Info.PlayerFoodType);
        Assert.Equal(FoodResourceType.Meat, f.Herd.Player.FoodType);
        Assert.Equal(f.Herd.Evolution.PredatoryEvolutionStages[0].UnitType, f.Herd.Player.UnitType);
        Assert.Equal("Meat eater", view.Title.Text);
        Assert.False(view.PlantToggle.IsOn);
        Assert.True(plantModel!.IsDestroyed);
        Assert.NotNull(view.PlayerUnitRenderer.Shown);
        // The model on show is for display only: it must hold no Unit, not even on an inactive
        // child.
        Assert.Null(view.PlayerUnitRenderer.Shown!.GetComponentInChildren<Orvelle.Bramlet.Units.Unit>(includeInactive: true));

        // Meat is the last type: the next one is plants again.
        view.NextType();
        // No frame runs after NextType, so the stored type, the toggle and the signal have to
        // change within the call.
        Assert.Equal(FoodResourceType.Plant, Info.PlayerFoodType);
        Assert.True(view.PlantToggle.IsOn);
        Assert.Equal(2, fired);
    }

    [Theory]
    [InlineData("    ", "Ann", "Ann")] // blanks only: the name stays and shows again
    [InlineData("", "Ann", "Ann")]
    [InlineData("  Bob ", "Bob", "Bob")]
    [InlineData("Barnabyjones", "Barnabyj", "Barnabyj")] // cut to eight while typing
    public void Ending_an_edit_names_the_player_with_the_trimmed_text_unless_it_is_blank(string typed, string name, string placeholder)
    {
        // Set before the field is built, because the placeholder is expected to show the current
        // name from the start.
        Info.SetPlayerName("Ann");
        var field = f.Build(HudTemplates.BuildPlayerNameField);
        var input = field.TmInputField!;
        Assert.Equal("Ann", field.Placeholder!.Text);

        input.ActivateInputField();
        input.Text = typed;
        // Ending the edit is what commits the name, so the field must be activated and filled
        // first.
        input.DeactivateInputField();

        Assert.Equal(name, Info.PlayerName);
        Assert.Equal(placeholder, field.Placeholder.Text);
        if (typed.Trim().Length == 0)
        {
            // After a blank edit the input itself must show the kept name again, in place of the
            // blanks.
            Assert.Equal("Ann", input.Text);
        }
    }
}
