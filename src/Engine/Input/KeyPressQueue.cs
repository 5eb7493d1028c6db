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
    }

    /// <summary>The key's state for this frame, given its <paramref name="live"/> state at the poll.</summary>
    public bool Next(Key key, bool live)
    {
        if (!queues.TryGetValue(key, out var queue))
        {
            return live;
        }

        if (!live)
        {
            // Released again before the poll.
            queue.Push(false);
        }

        return queue.Next(live);
    }

    /// <summary>Forgets the waiting presses (the window lost its focus).</summary>
    public void Clear()
    {
        foreach (var queue in queues.Values)
        {
            queue.Clear();
        }
    }
}
