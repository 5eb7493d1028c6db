using Grazio.Engine.Di;
using Orvelle.Grazio.Timers;
using Orvelle.LevelBased;
using Orvelle.LevelBased.Flow.Signals;
using Varnhold.Sounds;

namespace Orvelle.Grazio.Sounds;

/// <summary>
/// The game's sounds: the theme from the start, the start countdown's beeps (3, 2, 1 and a higher one as the match
/// begins), the zone warning as its countdown shows, the win and lose stings as a match ends, and the herd's
/// effects that <see cref="HerdSounds"/> asks for. Nothing here draws from the run's seeded random.
/// </summary>
public sealed class GrazioGameSounds : GameSounds, IDisposable
{
    /// <summary>Seconds before the zone wakes that the warning sounds, as the heads-up warning shows.</summary>
    public const float ZoneWarningLead = 3f;

    // Effects at once in a busy match (munches, thuds, a chime, a beep) stay well under this.
    private const int ReservedEffects = 12;

    private static readonly GrazioSoundSettings Defaults = new();

    private readonly Action onStartBegins;
    private readonly Action<float> onStartTick;
    private readonly Action onStartEnds;
    private readonly Action onMatchBegins;
    private readonly Action<float> onMatchTick;
    private readonly Action onCompleting;
    private readonly Action onFailing;
    private LevelStartCountDownTimer? startTimer;
    private LevelEndCountDownTimer? matchTimer;
    private SignalBus? bus;
    private int lastBeep;
    private bool zoneWarned;

    public GrazioGameSounds()
    {
        onStartBegins = OnStartBegins;
        onStartTick = OnStartTick;
        onStartEnds = () => Play(Settings.countdownGo);
        onMatchBegins = () => zoneWarned = false;
        onMatchTick = OnMatchTick;
        onCompleting = () => Play(Settings.win);
        onFailing = () => Play(Settings.lose);
    }

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    [Inject]
    public LevelStartCountDownTimer LevelStartCountDownTimer { get; set; } = null!;

    [Inject]
    public LevelEndCountDownTimer LevelEndCountDownTimer { get; set; } = null!;

    /// <summary>The settings asset as the game's own type (the module's defaults when the asset is not the game's).</summary>
    public GrazioSoundSettings Settings => SoundSettings as GrazioSoundSettings ?? Defaults;

    public override void Initialize()
    {
        base.Initialize();
        Play(Settings.music);
        startTimer = LevelStartCountDownTimer;
        startTimer.OnTimerStart += onStartBegins;
        startTimer.OnTimerTick += onStartTick;
        startTimer.OnTimerEnd += onStartEnds;
        matchTimer = LevelEndCountDownTimer;
        matchTimer.OnTimerStart += onMatchBegins;
        matchTimer.OnTimerTick += onMatchTick;
        bus = SignalBus;
        bus.Subscribe<LevelCompleting>(onCompleting);
        bus.Subscribe<LevelFailing>(onFailing);
    }

    public void Dispose()
    {
        if (startTimer != null)
        {
            startTimer.OnTimerStart -= onStartBegins;
            startTimer.OnTimerTick -= onStartTick;
            startTimer.OnTimerEnd -= onStartEnds;
            startTimer = null;
        }

        if (matchTimer != null)
        {
            matchTimer.OnTimerStart -= onMatchBegins;
            matchTimer.OnTimerTick -= onMatchTick;
            matchTimer = null;
        }

        if (bus != null)
        {
            bus.TryUnsubscribe<LevelCompleting>(onCompleting);
            bus.TryUnsubscribe<LevelFailing>(onFailing);
            bus = null;
        }
    }

    public void Eat() => Play(Settings.eat);

    public void Grow() => Play(Settings.grow);

    public void Evolve() => Play(Settings.evolve);

    public void FightHit() => Play(Settings.fightHit);

    private void OnStartBegins()
    {
        Sounds.Reserve(ReservedEffects);
        lastBeep = int.MaxValue;
        OnStartTick(startTimer?.Time ?? 0f);
    }

    // One beep as each whole second begins: 3, 2, 1.
    private void OnStartTick(float timeLeft)
    {
        var second = (int)MathF.Ceiling(timeLeft);
        if (second >= lastBeep || second <= 0)
        {
            return;
        }

        lastBeep = second;
        Play(Settings.countdownBeep);
    }

    private void OnMatchTick(float timeLeft)
    {
        if (zoneWarned || matchTimer == null || LevelProvider.CurrentLevel is not { } level)
        {
            return;
        }

        var elapsed = matchTimer.Time - timeLeft;
        if (elapsed >= level.Config.TimeFromLevelStartToActivateDangerousZone - ZoneWarningLead)
        {
            zoneWarned = true;
            Play(Settings.zoneWarning);
        }
    }
}
