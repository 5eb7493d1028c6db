/*
 * Hands out two time counters, one for gameplay, one for total time.
 */
namespace Orvelle.LevelBased;

public interface ITimeCounterController
{
    ITimeCounter GamePlayTimeCounter { get; }

    ITimeCounter TotalTimeCounter { get; }
}
