using Grazio.Game.Tests.Herd;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Units;
using Orvelle.Grazio.Flow;
using Orvelle.Grazio.Timers;
using Orvelle.LevelBased.Flow.Signals;

namespace Grazio.Game.Tests.Arena;

/// <summary>The match end rules on the real match set-up, with deaths in the herd code's order of marking and reporting.</summary>
public class LevelEndCheckerTests
{
    private sealed class Match : IDisposable
    {
        public Match(int characters, int initialUnits = 5)
        {
            F = new HerdFixture(characters: characters, initialUnits: initialUnits).Prepare();
            F.Levels.CurrentLevel!.Config.LevelTime = 90;
            F.Root.SignalBus.Subscribe<LevelCompleting>(() => Fired.Add("LevelCompleting"));
            F.Root.SignalBus.Subscribe<LevelFailing>(() => Fired.Add("LevelFailing"));
            F.Root.SignalBus.Subscribe<LevelEnding>(() => Fired.Add("LevelEnding"));
            F.Root.SignalBus.Fire(new ActivateLevel());
            Timer = F.Root.Resolve<LevelEndCountDownTimer>();
            Assert.True(Timer.IsRunning);
        }

        public HerdFixture F { get; }

        public LevelEndCountDownTimer Timer { get; }

        public List<string> Fired { get; } = new();

        /// <summary>How often each end signal fired: completing, failing, ending.</summary>
        public (int Completing, int Failing, int Ending) Ends =>
            (Fired.Count(s => s == "LevelCompleting"), Fired.Count(s => s == "LevelFailing"), Fired.Count(s => s == "LevelEnding"));

        public Character this[int id] => F.Arena.Characters[id].Character!;

        public UnitsSpawner Spawner(int id) => F.Arena.Characters[id].GetComponent<UnitsSpawner>()!;

        /// <summary>A lost fight: the character is marked dead, then the damage empties its herd.</summary>
        public void LoseFight(int id)
        {
            this[id].IsDead = true;
            Spawner(id).DestroyUnits(F.Counts.Get(this[id]));
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void The_last_bot_to_die_completes_the_match_once_through_its_chain_and_the_countdown_stops()
    {
        using var m = new Match(characters: 3);
        m.F.Counts.Add(m[0], 4);
        m.LoseFight(1);
        Assert.Empty(m.Fired);

        m.LoseFight(2);
        Assert.Equal((1, 0, 1), m.Ends);
        Assert.False(m.Timer.IsRunning);

        // A living player's change ends nothing, and neither does a further change of a dead bot: the match has ended.
        m.F.Counts.Add(m[0], 1);
        Assert.Equal((1, 0, 1), m.Ends);
        m.F.Counts.Take(m[2], 0);
        Assert.Equal((1, 0, 1), m.Ends);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_match_ends_once_whichever_death_comes_second(bool playerFirst)
    {
        using var m = new Match(characters: 2);
        if (playerFirst)
        {
            m.LoseFight(0);
            m.LoseFight(1);
            Assert.Equal((0, 1, 1), m.Ends);
        }
        else
        {
            m.LoseFight(1);
            m.LoseFight(0);
            Assert.Equal((1, 0, 1), m.Ends);
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(1)] // a level without bots: only the player's death or the countdown ends it
    public void The_player_dying_fails_the_match_at_once_while_bots_live(int characters)
    {
        using var m = new Match(characters);
        m.F.Counts.Take(m[0], 3);
        Assert.Empty(m.Fired);

        m.LoseFight(0);
        Assert.Equal((0, 1, 1), m.Ends);
        Assert.False(m.Timer.IsRunning);

        m.F.Counts.Take(m[0], 0);
        Assert.Equal((0, 1, 1), m.Ends);
    }

    [Fact]
    public void A_player_dead_by_a_fall_fails_only_at_its_next_count_change()
    {
        using var m = new Match(characters: 2, initialUnits: 2);
        var bodies = m.F.Player.GetComponent<UnitsGroup>()!.Units;
        Assert.Equal(2, bodies.Count);

        // The first body falls: the count drops to 0 and the herd is marked dead after the change was reported.
        m.Spawner(0).DestroyUnit(bodies[0]);
        Assert.True(m[0].IsDead);
        Assert.Empty(m.Fired);

        // Another herd's change is not the player's.
        m.F.Counts.Add(m[1], 2);
        Assert.Empty(m.Fired);
        Assert.True(m.Timer.IsRunning);

        // The last body falls: its change is reported for a dead player.
        m.Spawner(0).DestroyUnit(bodies[0]);
        Assert.Equal((0, 1, 1), m.Ends);
    }
}
