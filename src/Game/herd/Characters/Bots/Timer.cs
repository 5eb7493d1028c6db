using Grazio.Engine.Scenes;

namespace Orvelle.Bramlet.Characters.Bots;

/// <summary>
/// Raises <see cref="OnTimeReached"/> once after a game-time span drawn around the asked one, so bots started
/// together drift apart. Draws from the run's seeded random.
/// </summary>
public sealed class Timer : Component
{
    private float elapsed;
    private bool running;

    /// <summary>Share of the asked span by which the drawn span may differ either way.</summary>
    public float RandomPercent { get; set; } = 0.5f;

    /// <summary>The span of the running (or last) wait, as drawn.</summary>
    public float MaxTime { get; private set; }

    public Action? OnTimeReached { get; set; }

    public bool IsRunning => running;

    public void StartTimer(float maxTime)
    {
        var spread = RandomPercent * maxTime;
        MaxTime = (maxTime - spread) + (Platform.Random.NextSingle() * 2f * spread);
        elapsed = 0f;
        running = true;
    }

    public void StopTimer() => running = false;

    protected override void Update()
    {
        if (!running)
        {
            return;
        }

        elapsed += Platform.Time.DeltaTime;
        if (elapsed >= MaxTime)
        {
            running = false;
            OnTimeReached?.Invoke();
        }
    }
}
