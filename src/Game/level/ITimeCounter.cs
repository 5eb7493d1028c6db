/*
 * A clock that can be paused; the installer binds it as transient.
 */
namespace Orvelle.LevelBased;

public interface ITimeCounter
{
    float Time { get; }

    bool IsPaused { get; }

    void Init();

    void Pause();

    void Resume();
}
