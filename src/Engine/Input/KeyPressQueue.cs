namespace Grazio.Engine.Input;

/// <summary>
/// Keeps key presses that a once-a-frame poll of the key states would miss. The window system queues every press
/// it saw since the last frame; a key pressed and released in between is down in the frame that hears of it and
/// up in the next, and a held key released and pressed again in between is up for one frame and then down. Keys
/// that were never pressed through here follow the live state alone.
/// </summary>
public sealed class KeyPressQueue
{
    private readonly Dictionary<Key, ButtonEdgeQueue> queues = new();
    private readonly HashSet<Key> pressedThisFrame = new();
    private readonly HashSet<Key> heldAtLastPoll = new();

    /// <summary>Starts a frame, before its presses are reported.</summary>
    public void BeginFrame() => pressedThisFrame.Clear();

    /// <summary>The window reported a press of <paramref name="key"/> since the last frame; once per press, in order.</summary>
    public void Pressed(Key key)
    {
        if (!queues.TryGetValue(key, out var queue))
        {
            queue = new ButtonEdgeQueue();
            queues.Add(key, queue);
        }

        // A press of a key that is still down in the last frame's state means it went up first.
        queue.Push(false);
        queue.Push(true);
        pressedThisFrame.Add(key);
    }

    /// <summary>The key's state for this frame, given its <paramref name="live"/> state at the poll.</summary>
    public bool Next(Key key, bool live)
    {
        var down = live;
        if (queues.TryGetValue(key, out var queue))
        {
            if (!live)
            {
                // Released again before the poll.
                queue.Push(false);
            }

            down = queue.Next(live);
        }

        // A held key let go in the frame in which others went down was most likely let go after them (Ctrl+Alt+R
        // typed within a frame lets Ctrl go last): it stays down for this frame, so the chord is seen whole.
        if (!down && heldAtLastPoll.Contains(key) && pressedThisFrame.Count > 0 && !pressedThisFrame.Contains(key))
        {
            down = true;
        }

        if (live)
        {
            heldAtLastPoll.Add(key);
        }
        else
        {
            heldAtLastPoll.Remove(key);
        }

        return down;
    }

    /// <summary>Forgets the waiting presses (the window lost its focus).</summary>
    public void Clear()
    {
        foreach (var queue in queues.Values)
        {
            queue.Clear();
        }

        pressedThisFrame.Clear();
        heldAtLastPoll.Clear();
    }
}
