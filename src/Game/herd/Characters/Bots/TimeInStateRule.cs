namespace Orvelle.Bramlet.Characters.Bots;

/// <summary>
/// Holds once the current state has lasted about <see cref="Seconds"/> (spread by the timer's random share): the
/// way a bot re-plans a path now and then instead of every frame. The timer restarts at every state change.
/// </summary>
public sealed class TimeInStateRule : Rule
{
    private readonly Action onReached;
    private readonly Action<State> onStateChanged;
    private bool reached;

    public TimeInStateRule()
    {
        onReached = () => reached = true;
        onStateChanged = _ => Restart();
    }

    /// <summary>Set in the template: a timer on an object that stays active (states' objects are off).</summary>
    public Timer Timer { get; set; } = null!;

    public float Seconds { get; set; } = 2f;

    public override void Init(BotView bot)
    {
        base.Init(bot);
        if (Timer == null)
        {
            throw new InvalidOperationException($"Rule {Name} has no timer.");
        }

        Timer.OnTimeReached = onReached;
        bot.StateMachine.OnStateChanged -= onStateChanged;
        bot.StateMachine.OnStateChanged += onStateChanged;
        Restart();
    }

    public override bool IsValid() => reached;

    private void Restart()
    {
        reached = false;
        Timer.StartTimer(Seconds);
    }
}
