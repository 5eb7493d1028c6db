using System.Collections;
using Grazio.Engine.Timing;

namespace Orvelle.Bramlet.Collisions;

/// <summary>
/// A routine kept by its component and run again, instead of a new one each time: a fixed wait between its steps,
/// made again only when the rhythm changed, and the routine it last ran on, to run on again once the runner has let
/// go of it.
/// </summary>
internal abstract class RhythmLoop : IEnumerator
{
    private WaitForSeconds? wait;
    private float waitSeconds;

    public object? Current => wait;

    public Coroutine? Routine { get; set; }

    /// <summary>Seconds between two steps, as the owner has them now.</summary>
    protected abstract float Seconds { get; }

    /// <summary>Makes the wait, again only when the rhythm changed.</summary>
    public void Ready()
    {
        if (wait == null || waitSeconds != Seconds)
        {
            waitSeconds = Seconds;
            wait = new WaitForSeconds(waitSeconds);
        }
    }

    public abstract bool MoveNext();

    public void Reset() => throw new NotSupportedException();
}
