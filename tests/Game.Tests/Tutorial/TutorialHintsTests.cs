/*
 * Plays the tutorial hints frame by frame with made-up moments and checks which hint is up, which
 * are done and what a later run reads back. A moment carries, in order, whether the player moves,
 * the pieces eaten, whether the herd evolved, whether a bigger herd is near and whether the zone
 * threatens. Run feeds one moment for a length of time and gives the hint of the last frame.
 * Progress goes through a preferences file in a folder of the test's own, so a new TutorialHints
 * on that file acts as a restart.
 */
using Grazio.Engine.Storage;
using Orvelle.Grazio.Tutorial;
using static Orvelle.Grazio.Tutorial.TutorialHint;

namespace Grazio.Game.Tests.Tutorial;

public sealed class TutorialHintsTests : IDisposable
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// The random name gives each test its own folder, so tests running side by side do not read
    /// one another's progress.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "grazio-hints-" + Guid.NewGuid().ToString("N"));

    public TutorialHintsTests() => Directory.CreateDirectory(folder);

    private string PrefsFile => Path.Combine(folder, "prefs.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_first_match_teaches_moving_then_eating_then_evolving_each_gone_once_done()
    {
        var hints = new TutorialHints(new Preferences(PrefsFile));
        hints.BeginMatch();

        Assert.Equal(Move, Run(hints, new TutorialMoment(false, 0, false, false, false), 2f));
        // One frame of moving is enough: Move is done and Eat is up within the same update.
        Assert.Equal(Eat, Run(hints, new TutorialMoment(true, 0, false, false, false), Dt));
        Assert.True(hints.IsDone(Move));

        // Two pieces are not enough; the third is.
        Assert.Equal(Eat, Run(hints, new TutorialMoment(true, 2, false, false, false), 1f));
        Assert.Null(Run(hints, new TutorialMoment(true, 3, false, false, false), Dt));

        // Evolving shows its hint for a read, then it goes for good.
        Assert.Equal(Evolve, Run(hints, new TutorialMoment(true, 9, true, false, false), Dt));
        Assert.Equal(Evolve, Run(hints, new TutorialMoment(true, 9, true, false, false), TutorialHints.ReadSeconds - 0.2f));
        // Together with the two runs before it this passes the read time by about 0.1 s, and the
        // hint goes although the moment still says evolved.
        Assert.Null(Run(hints, new TutorialMoment(true, 9, true, false, false), 0.3f));
        Assert.True(hints.IsDone(Evolve));
    }

    [Fact]
    public void Dangers_cut_in_before_the_hint_that_is_up_and_that_hint_comes_back_after_them()
    {
        var hints = new TutorialHints(new Preferences(PrefsFile));
        hints.BeginMatch();
        Assert.Equal(Eat, Run(hints, new TutorialMoment(true, 0, false, false, false), Dt));

        Assert.Equal(BiggerHerd, Run(hints, new TutorialMoment(true, 0, false, true, false), Dt));

        // The bigger herd's warning stays up its read time even when that herd has gone.
        Assert.Equal(BiggerHerd, Run(hints, new TutorialMoment(true, 0, false, false, false), 1f));
        // The zone cuts the herd's warning short before its read time is over, so that warning is
        // not done and has to come back.
        Assert.Equal(Zone, Run(hints, new TutorialMoment(true, 0, false, false, true), Dt));
        Assert.Equal(Zone, Run(hints, new TutorialMoment(true, 0, false, true, true), TutorialHints.ReadSeconds - 0.1f));
        Assert.Equal(BiggerHerd, Run(hints, new TutorialMoment(true, 0, false, true, true), 0.2f));
        // The zone still threatens, but its hint is done and stays away. The herd's warning
        // finishes its read time during this run, and Eat returns with the count at 1.
        Assert.Equal(Eat, Run(hints, new TutorialMoment(true, 1, false, false, true), TutorialHints.ReadSeconds));
        Assert.True(hints.IsDone(Zone) && hints.IsDone(BiggerHerd) && !hints.IsDone(Eat));

        // Eating counts from when its hint came back: one piece before it does not count.
        Assert.Equal(Eat, Run(hints, new TutorialMoment(true, 3, false, false, true), Dt));
        // Counted from 1, a total of 3 is two pieces and 4 is the third, which completes the hint.
        Assert.Null(Run(hints, new TutorialMoment(true, 4, false, false, true), Dt));
        Assert.Equal(new[] { Evolve }, Enum.GetValues<TutorialHint>().Where(h => !hints.IsDone(h)));
    }

    [Fact]
    public void Hints_done_stay_done_after_a_restart_and_the_ones_left_still_show_in_later_matches()
    {
        var first = new TutorialHints(new Preferences(PrefsFile));
        first.BeginMatch();
        Run(first, new TutorialMoment(true, 0, false, false, false), Dt);
        Assert.Equal(Eat, first.Current);
        first.EndMatch();
        Assert.Null(first.Current);

        // A new run reads the same file: moving is not taught again, eating still is.
        var again = new TutorialHints(new Preferences(PrefsFile));
        Assert.True(again.IsDone(Move));
        again.BeginMatch();
        Assert.Equal(Eat, Run(again, new TutorialMoment(false, 0, false, false, false), 1f));
        // No EndMatch follows, yet the next instance finds Eat done, so progress is stored when a
        // hint is done and not when the match ends.
        Run(again, new TutorialMoment(false, 3, false, false, false), Dt);

        var third = new TutorialHints(new Preferences(PrefsFile));
        third.BeginMatch();
        // Nothing is up although hints are left: Evolve and the two dangers wait for their own
        // moment.
        Assert.Null(Run(third, new TutorialMoment(false, 0, false, false, false), 1f));
        Assert.Equal(Zone, Run(third, new TutorialMoment(false, 0, false, false, true), Dt));
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("Move,Eat,Evolve,BiggerHerd,Zone", true)]
    [InlineData("Zone, Move ,Eat,,Evolve,BiggerHerd,Flying", true)]
    [InlineData("Move,Move,Move,Eat,Zone", false)]
    public void The_stored_list_is_read_whatever_its_order_spaces_and_unknown_names(string stored, bool allDone)
    {
        var prefs = new Preferences(PrefsFile);
        prefs.SetString(TutorialHints.FullKey, stored);
        // Names are counted once: "Move,Move,Move,Eat,Zone" has five entries but three hints, so
        // two are still missing. Blank entries and unknown names such as "Flying" are passed over
        // without spoiling the rest.
        Assert.Equal(allDone, new TutorialHints(prefs).AllDone);
    }

    private static TutorialHint? Run(TutorialHints hints, TutorialMoment moment, float seconds)
    {
        TutorialHint? last = hints.Current;
        // The small margin absorbs rounding in the summed time. Run for Dt makes exactly one
        // update, and 1 s makes 60 and not a 61st. A length of zero makes none and gives the
        // current hint.
        for (var t = 0f; t < seconds - 1e-4f; t += Dt)
        {
            last = hints.Update(moment, Dt);
        }

        return last;
    }
}
