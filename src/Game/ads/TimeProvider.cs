using Grazio.Engine;
using Grazio.Engine.Di;

namespace Varnhold.Advertising;

/// <summary>
/// The UTC date of the launch moved on by the engine's real-time clock: the cooldowns follow the time the player
/// sees pass (wall time in a window, fixed steps headless), so replays and tests see the same cooldowns.
/// </summary>
public sealed class TimeProvider : ITimeProvider
{
    private readonly DateTime launch = DateTime.UtcNow;
    private double launchRealtime = double.NaN;

    [Inject(Optional = true)]
    public Platform? Platform { get; set; }

    public DateTime CurrentTime
    {
        get
        {
            if (Platform == null)
            {
                return DateTime.UtcNow;
            }

            var now = Platform.Time.RealtimeAsDouble;
            if (double.IsNaN(launchRealtime))
            {
                launchRealtime = now;
            }

            return launch.AddSeconds(now - launchRealtime);
        }
    }
}
