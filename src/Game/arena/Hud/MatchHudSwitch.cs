using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Orvelle.LevelBased.Flow.Signals;

namespace Orvelle.Grazio.Hud;

/// <summary>
/// Shows the match's heads-up parts from the start of a match to its end; enabling them again sets them up for
/// the match that is on.
/// </summary>
public sealed class MatchHudSwitch : Component
{
    private readonly Action show;
    private readonly Action hide;
    private bool listening;

    public MatchHudSwitch()
    {
        show = () => SetShown(true);
        hide = () => SetShown(false);
    }

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    /// <summary>The objects shown during a match (set in the template).</summary>
    public List<GameObject> Targets { get; } = new();

    protected override void Start()
    {
        SetShown(false);
        SignalBus.Subscribe<LevelStarted>(show);
        SignalBus.Subscribe<LevelEnding>(hide);
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (listening)
        {
            SignalBus.TryUnsubscribe<LevelStarted>(show);
            SignalBus.TryUnsubscribe<LevelEnding>(hide);
            listening = false;
        }
    }

    private void SetShown(bool shown)
    {
        foreach (var target in Targets)
        {
            if (!target.IsDestroyed && target.ActiveSelf != shown)
            {
                target.SetActive(shown);
            }
        }
    }
}
