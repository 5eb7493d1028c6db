using Grazio.Game.Tests.Herd;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Units;
using Orvelle.Grazio.Leaderboards;
using Orvelle.LevelBased.Flow.Signals;

namespace Grazio.Game.Tests.Arena;

/// <summary>
/// The leaderboard on the real match set-up: characters 0 (player, plant eater), 1 (meat), 2 (plant), 3 (meat)
/// and so on, with the counts changed through the real count store and stages through the herds' evolution.
/// </summary>
public class LeaderboardTests
{
    internal static HerdFixture Match(int characters) => new HerdFixture(characters: characters, initialUnits: 5, evolution: HerdFixture.SmallLines()).Prepare();

    /// <summary>The board started for the prepared match, with its records in arena order to tell them apart.</summary>
    internal static (ILeaderboard Board, List<LeaderboardRecord> ByCharacter) Board(HerdFixture f)
    {
        var board = f.Root.Resolve<ILeaderboard>();
        board.Initialize();
        return (board, board.GetSortedRecords());
    }

    internal static Character Character(HerdFixture f, int id) => f.Arena.Characters[id].Character!;

    /// <summary>Brings a herd to a stage (its initial units) and then to a count.</summary>
    internal static void SetHerd(HerdFixture f, int id, int stage, int count)
    {
        var view = f.Arena.Characters[id];
        if (stage != view.EvolutionStageId)
        {
            view.Evolution.SetEvolutionStage(view.Character!, stage);
        }

        var change = count - f.Counts.Get(view.Character!);
        if (change >= 0)
        {
            f.Counts.Add(view.Character!, change);
        }
        else
        {
            f.Counts.Take(view.Character!, -change);
        }
    }

    /// <summary>Marks a herd dead and then reports a change, the order of a lost fight.</summary>
    internal static void Kill(HerdFixture f, int id)
    {
        Character(f, id).IsDead = true;
        f.Counts.Take(Character(f, id), 0);
    }

    private static int[] Ranking((ILeaderboard Board, List<LeaderboardRecord> ByCharacter) b) =>
        b.Board.GetSortedRecords().Select(r => b.ByCharacter.IndexOf(r)).ToArray();

    [Theory]
    [InlineData(new[] { 0, 0, 0, 0 }, new[] { 10, 10, 10, 10 }, new bool[0], new[] { 0, 2, 1, 3 })] // plant eaters above meat eaters
    [InlineData(new[] { 0, 1, 0, 0 }, new[] { 40, 10, 30, 20 }, new bool[0], new[] { 1, 0, 2, 3 })] // stage before count
    [InlineData(new[] { 0, 0, 0, 0 }, new[] { 5, 12, 8, 20 }, new bool[0], new[] { 3, 1, 2, 0 })] // count before food
    [InlineData(new[] { 0, 2, 0, 1 }, new[] { 10, 25, 5, 15 }, new[] { false, true, false, true }, new[] { 0, 2, 1, 3 })] // dead last, by stage
    [InlineData(new[] { 0, 0, 0, 0 }, new[] { 10, 3, 30, 7 }, new[] { false, true, false, true }, new[] { 2, 0, 3, 1 })] // dead last, by count
    [InlineData(new[] { 0, 0, 2, 0 }, new[] { 10, 30, 40, 7 }, new[] { false, false, true, false }, new[] { 1, 0, 3, 2 })] // a dead top herd drops below all
    public void Herds_rank_living_first_then_by_stage_count_and_plant_before_meat(int[] stages, int[] counts, bool[] dead, int[] expected)
    {
        using var f = Match(4);
        var b = Board(f);
        var board = b.Board;
        for (var id = 0; id < stages.Length; id++)
        {
            SetHerd(f, id, stages[id], counts[id]);
        }

        for (var id = 0; id < dead.Length; id++)
        {
            if (dead[id])
            {
                Kill(f, id);
            }
        }

        Assert.Equal(expected, Ranking(b));
        var records = board.GetSortedRecords();
        Assert.Equal(expected.Select(id => counts[id]), records.Select(r => r.UnitsCount));
        Assert.Equal(expected.Select(id => stages[id]), records.Select(r => r.EvolutionStage));
        Assert.Equal(expected.Select(id => f.Arena.Characters[id].UnitType), records.Select(r => r.UnitType));
    }

    [Fact]
    public void The_board_names_the_characters_keeps_their_order_until_a_change_and_then_keeps_remaining_ties_in_place()
    {
        using var f = Match(4);
        f.Root.Resolve<PlayerInfoComponent>().PlayerName = "Mira";
        var b = Board(f);
        var board = b.Board;
        var changes = 0;
        board.OnLeaderboardChanged += () => changes++;

        // Before any change the list is the arena order, though the plant eater 2 would rank above the meat eater 1.
        var records = board.GetSortedRecords();
        Assert.Equal(new[] { 0, 1, 2, 3 }, Ranking(b));
        Assert.Equal("Mira", records[0].Name);
        Assert.Equal(new[] { CharacterType.Player, CharacterType.Bot, CharacterType.Bot, CharacterType.Bot }, records.Select(r => r.CharacterType));
        Assert.All(f.Arena.Characters.Zip(records), p => Assert.Equal(p.First.Character!.Name, p.Second.Name));
        Assert.All(records.Skip(1), r => Assert.Matches("^[A-Z][a-z]+$", r.Name));
        Assert.Equal(0, changes);

        // Bot 2 grows past the player: the record holds the store's count, not the change.
        f.Counts.Add(Character(f, 2), 7);
        Assert.Equal(new[] { 2, 0, 1, 3 }, Ranking(b));
        Assert.Equal(12, board.GetSortedRecords()[0].UnitsCount);

        // The player catches up: a full tie of two plant eaters keeps the earlier order.
        f.Counts.Add(Character(f, 0), 7);
        Assert.Equal(new[] { 2, 0, 1, 3 }, Ranking(b));
        Assert.Equal(2, changes);

        // An evolution is seen at the change it causes.
        SetHerd(f, 3, 1, 10);
        Assert.Equal(3, Ranking(b)[0]);
        Assert.Equal((1, UnitType.Fox), (board.GetSortedRecords()[0].EvolutionStage, board.GetSortedRecords()[0].UnitType));
    }

    [Theory]
    [InlineData(new[] { 50, 35, 20 }, 5, new[] { 50f, 35f, 20f, 20f, 20f })]
    [InlineData(new[] { 80, 60, 45, 30, 10 }, 5, new[] { 80f, 60f, 45f, 30f, 10f })]
    [InlineData(new[] { 7 }, 3, new[] { 7f, 7f, 7f })]
    [InlineData(new int[0], 2, new[] { 0f, 0f })]
    public void Each_place_scores_its_value_and_places_past_the_list_score_its_last(int[] distribution, int characters, float[] scores)
    {
        using var f = Match(characters);
        f.Levels.CurrentLevel!.Config.ScoreDistribution = distribution;
        var b = Board(f);
        var board = b.Board;
        f.Counts.Add(Character(f, characters - 1), 3);
        Assert.Equal(scores, board.GetSortedRecords().Select(r => r.Score));
    }

    [Fact]
    public void A_started_match_ranks_its_herds_once_and_an_ended_one_stops_ranking()
    {
        using var f = Match(3);
        var board = f.Root.Resolve<ILeaderboard>();
        var changes = 0;
        board.OnLeaderboardChanged += () => changes++;

        f.Root.SignalBus.Fire(new LevelStarted());
        Assert.Equal(3, board.GetSortedRecords().Count);
        board.Initialize(); // a second start of the same match does not rank twice per change
        f.Counts.Add(Character(f, 1), 1);
        Assert.Equal(1, changes);

        f.Root.SignalBus.Fire(new LevelEnded());
        Assert.Empty(board.GetSortedRecords());
        f.Counts.Add(Character(f, 1), 1);
        Assert.Equal(1, changes);
    }
}
