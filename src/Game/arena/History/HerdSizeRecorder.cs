using Grazio.Engine;
using Grazio.Engine.Di;
using Orvelle.Bramlet.Units;
using Orvelle.LevelBased;
using Orvelle.LevelBased.Flow.Signals;

namespace Orvelle.Grazio.History;

/// <summary>
/// Records the player's herd size from a match's start to its end on the game clock, for the result window's
/// chart. The samples of the last match stay until the next one starts.
/// </summary>
public sealed class HerdSizeRecorder : IInitializable, ITickable, IDisposable
{
    private readonly Action onStarted;
    private readonly Action onEnding;
    private readonly Platform platform;
    private bool recording;
    private bool subscribed;
    private float time;

    public HerdSizeRecorder(Platform platform)
    {
        this.platform = platform;
        onStarted = Start;
        onEnding = Stop;
    }

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    [Inject]
    public UnitCountProvider UnitCountProvider { get; set; } = null!;

    public HerdSizeSamples Samples { get; } = new();

    public bool IsRecording => recording;

    public void Initialize()
    {
        SignalBus.Subscribe<LevelStarted>(onStarted);
        SignalBus.Subscribe<LevelEnding>(onEnding);
        subscribed = true;
    }

    public void Dispose()
    {
        if (subscribed)
        {
            SignalBus.TryUnsubscribe<LevelStarted>(onStarted);
            SignalBus.TryUnsubscribe<LevelEnding>(onEnding);
            subscribed = false;
        }
    }

    public void Tick()
    {
        if (!recording)
        {
            return;
        }

        time += platform.Time.DeltaTime;
        Samples.Offer(time, PlayerSize());
    }

    private void Start()
    {
        Samples.Clear();
        time = 0f;
        recording = true;
        Samples.Offer(0f, PlayerSize());
    }

    private void Stop()
    {
        if (recording)
        {
            recording = false;
            Samples.Finish(time, PlayerSize());
        }
    }

    // A match set up without counting its herds (tools, some tests) charts nothing rather than failing.
    private int PlayerSize() => LevelProvider.CurrentLevel is { } level && UnitCountProvider.TryGet(level.Player, out var n) ? n : 0;
}
