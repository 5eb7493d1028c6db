namespace Grazio.Engine.Input;

/// <summary>
/// The presses and releases of one button as the window system reported them, handed out one per frame. A
/// device polled once a frame sees only the button's state, so a click whose press and release fall between two
/// polls would be lost; queued, it becomes a press in one frame and a release in the next. Fixed capacity: pushes
/// beyond it are dropped, and once the queue runs dry the live state is what counts again.
/// </summary>
public sealed class ButtonEdgeQueue
{
    private readonly bool[] edges;
    private int head;
    private int count;
    private bool given;

    public ButtonEdgeQueue(int capacity = 16)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 2);
        edges = new bool[capacity];
    }

    /// <summary>Edges waiting for a frame.</summary>
    public int Count => count;

    /// <summary>Records that the button went down (true) or up (false).</summary>
    public void Push(bool down)
    {
        var last = count > 0 ? edges[(head + count - 1) % edges.Length] : given;
        if (last == down || count == edges.Length)
        {
            return;
        }

        edges[(head + count) % edges.Length] = down;
        count++;
    }

    /// <summary>The button's state for this frame: the oldest waiting edge, or <paramref name="live"/> when none waits.</summary>
    public bool Next(bool live)
    {
        while (count > 0)
        {
            var edge = edges[head];
            head = (head + 1) % edges.Length;
            count--;
            if (edge != given)
            {
                given = edge;
                return edge;
            }
        }

        given = live;
        return live;
    }

    /// <summary>Forgets the waiting edges (the window lost its focus, the hook went away).</summary>
    public void Clear()
    {
        head = 0;
        count = 0;
    }
}
