using Grazio.Engine.Di;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Units;
using Orvelle.LevelBased;
using Orvelle.LevelBased.Flow.Signals;

namespace Orvelle.Grazio;

/// <summary>
/// Ends the match when a dead herd's count changes: the player's death fails it, the death of the last bot
/// completes it. It keeps no state, so every further change of a dead herd checks again. A herd that dies in a
/// fight or the zone is marked before its emptying change is reported; one that dies by a fall is marked after,
/// so that death is seen at its next change. A match ends once: after it has started completing or failing,
/// later deaths (a fight that goes on during the after-match wait) end nothing more.
/// </summary>
public sealed class LevelEndChecker : IInitializable, IDisposable
{
    private readonly Action<Character, int> onAmountChange;
    private bool subscribed;

    public LevelEndChecker() => onAmountChange = OnAmountChange;

    [Inject]
    public IUnitCountProvider UnitCountProvider { get; set; } = null!;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    [Inject]
    public ILevelStateProvider LevelStateProvider { get; set; } = null!;

    private const LevelState Ended = LevelState.Completing | LevelState.Failing | LevelState.Completed | LevelState.Failed;

    public void Initialize()
    {
        if (!subscribed)
        {
            UnitCountProvider.OnAmountChanged += onAmountChange;
            subscribed = true;
        }
    }

    public void Dispose()
    {
        if (subscribed)
        {
            subscribed = false;
            UnitCountProvider.OnAmountChanged -= onAmountChange;
        }
    }

    public void OnAmountChange(Character character, int count)
    {
        if (character.IsDead)
        {
            CheckLevelEnd(character);
        }
    }

    public void CheckLevelEnd(Character character)
    {
        if ((LevelStateProvider.CurrentState & Ended) != 0)
        {
            return;
        }

        if (character.Type.IsPlayer())
        {
            SignalBus.Fire(new LevelFailing());
        }
        else
        {
            CheckAllBotsDead();
        }
    }

    public void CheckAllBotsDead()
    {
        var level = LevelProvider.CurrentLevel;
        if (level == null)
        {
            return;
        }

        // The bots are every character after the player.
        var characters = level.Characters;
        for (var i = 1; i < characters.Count; i++)
        {
            if (!characters[i].IsDead)
            {
                return;
            }
        }

        SignalBus.Fire(new LevelCompleting());
    }
}
