using Grazio.Engine.Di;
using Grazio.Engine.Timing;

namespace Varnhold.Core;

/// <summary>
/// Holds headless frames to real time from <see cref="StartApp"/> until the splash is removed: the start-up waits on
/// files and the network under limits of the real-time clock, and those limits should last as long as in a window.
/// </summary>
public sealed class StartUpPacing : IDisposable
{
    private IDisposable? hold;

    [Inject(Optional = true)]
    public Clock? Clock { get; set; }

    public bool IsActive => hold != null;

    public void Begin() => hold ??= Clock?.PaceToRealtime();

    public void End()
    {
        hold?.Dispose();
        hold = null;
    }

    public void Dispose() => End();
}
