using Grazio.Engine.Input;

namespace Grazio.Engine.Tests.Input;

public class KeyPressQueueTests
{
    /// <summary>
    /// Per frame, separated by spaces: how many presses the window reported before the poll ("p" each, "-" none),
    /// a colon, and the key's live state at the poll ("1" down, "0" up); <c>expected</c> is the state each frame gets.
    /// </summary>
    [Theory]
    [InlineData("p:0 -:0 -:0", "100")] // a tap shorter than a frame: down, then up the next frame
    [InlineData("p:1 -:1 -:1 -:0", "1110")] // an ordinary press follows the live state
    [InlineData("pp:0 -:0 -:0 -:0", "1010")] // two taps inside one frame are two presses
    [InlineData("p:1 p:1 -:1 -:1", "1011")] // released and pressed again between polls: up for one frame
    [InlineData("p:1 -:0 -:0", "100")] // a release between polls is seen at the poll
    [InlineData("-:1 -:1 -:0", "110")] // a key never reported pressed: the live state
    public void A_reported_press_is_down_for_at_least_one_frame(string frames, string expected)
    {
        var queue = new KeyPressQueue();
        var got = new List<char>();
        foreach (var frame in frames.Split(' '))
        {
            queue.BeginFrame();
            var parts = frame.Split(':');
            foreach (var _ in parts[0].Where(c => c == 'p'))
            {
                queue.Pressed(Key.F);
            }

            got.Add(queue.Next(Key.F, parts[1] == "1") ? '1' : '0');
        }

        Assert.Equal(expected, new string(got.ToArray()));
    }

    /// <summary>
    /// Per frame, separated by spaces: the keys the window reported pressed ("-" none), a colon, and the keys down
    /// at the poll; <c>expected</c> lists the keys each frame gets, of C (Ctrl), A (Alt) and R.
    /// </summary>
    [Theory]
    [InlineData("CAR: -:", "CAR -")] // the whole chord inside one frame
    [InlineData("C:C AR: -:", "C CAR -")] // Ctrl held a frame, then Alt and R tapped and Ctrl let go after them
    [InlineData("C:C A:CA R: -:", "C CA CAR -")] // one key per frame, all let go together
    [InlineData("C:C -: R:", "C - R")] // Ctrl let go a frame before R is pressed: no chord
    [InlineData("R: A: C:", "R A C")] // fast typing: a tapped key does not stay down into the next tap
    public void A_chord_typed_faster_than_the_frames_is_seen_whole_in_one_frame(string frames, string expected)
    {
        var keys = new Dictionary<char, Key> { ['C'] = Key.LeftControl, ['A'] = Key.LeftAlt, ['R'] = Key.R };
        var queue = new KeyPressQueue();
        var got = new List<string>();
        foreach (var frame in frames.Split(' '))
        {
            queue.BeginFrame();
            var parts = frame.Split(':');
            foreach (var c in parts[0].Where(keys.ContainsKey))
            {
                queue.Pressed(keys[c]);
            }

            var down = new string(keys.Keys.Where(c => queue.Next(keys[c], parts[1].Contains(c))).ToArray());
            got.Add(down.Length > 0 ? down : "-");
        }

        Assert.Equal(expected, string.Join(' ', got));
    }

    [Fact]
    public void Keys_are_kept_apart_and_a_cleared_queue_follows_the_live_state()
    {
        var queue = new KeyPressQueue();
        queue.Pressed(Key.A);
        queue.Pressed(Key.B);
        Assert.Equal((true, false), (queue.Next(Key.A, live: false), queue.Next(Key.C, live: false)));

        queue.Clear();
        Assert.False(queue.Next(Key.B, live: false));
    }
}
