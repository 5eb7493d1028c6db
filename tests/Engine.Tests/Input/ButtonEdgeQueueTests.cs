using Grazio.Engine.Input;

namespace Grazio.Engine.Tests.Input;

public class ButtonEdgeQueueTests
{
    /// <summary>
    /// Per frame, separated by spaces: the edges reported before the frame's poll ("d" down, "u" up, "-" none),
    /// a colon, and the live state at the poll ("1" down, "0" up); <c>expected</c> is the state each frame gets.
    /// </summary>
    [Theory]
    [InlineData("du:0 -:0 -:0", "100")] // a click inside one frame: pressed, then released next frame
    [InlineData("d:1 -:1 u:0 -:0", "1100")] // a slow click follows the live state
    [InlineData("dudu:0 -:0 -:0 -:0", "1010")] // a double click inside one frame keeps both presses
    [InlineData("du:0 d:1 -:1", "101")] // a second press while the first waits: each frame one edge
    [InlineData("-:1 -:1 -:0", "110")] // no edges (no hook): the live state
    [InlineData("dd:1 -:1 uu:0", "110")] // repeated reports of one state are one edge
    public void It_hands_out_one_edge_per_frame_and_then_the_live_state(string frames, string expected)
    {
        var queue = new ButtonEdgeQueue();
        var got = new List<char>();
        foreach (var frame in frames.Split(' '))
        {
            var parts = frame.Split(':');
            foreach (var edge in parts[0].Where(c => c != '-'))
            {
                queue.Push(edge == 'd');
            }

            got.Add(queue.Next(parts[1] == "1") ? '1' : '0');
        }

        Assert.Equal(expected, new string(got.ToArray()));
    }

    [Fact]
    public void A_full_queue_drops_the_newest_edges_and_ends_on_the_live_state()
    {
        var queue = new ButtonEdgeQueue(capacity: 4);
        for (var i = 0; i < 5; i++)
        {
            queue.Push(true);
            queue.Push(false);
        }

        Assert.Equal(4, queue.Count);
        var states = Enumerable.Range(0, 6).Select(_ => queue.Next(live: true)).ToArray();
        Assert.Equal(new[] { true, false, true, false, true, true }, states);
    }
}
