using Grazio.Engine.Di;
using Orvelle.Bramlet.Characters;
using Orvelle.LevelBased;
using Orvelle.LevelBased.Flow.Signals;

namespace Orvelle.Bramlet.Units;

/// <summary>
/// The herd count of every character of the current match. Reset to 0 for every character of the level each
/// time a level is ready to start; a character the level does not list is an error.
/// </summary>
public sealed class UnitCountProvider : IUnitCountProvider, IInitializable, IDisposable
{
    private Dictionary<Character, int> units = new(ReferenceEqualityComparer.Instance);
    private bool subscribed;

    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    public event Action<Character, int>? OnAmountChanged;

    public void Initialize()
    {
        SignalBus.Subscribe<LevelReadyToStart>(OnLevelReadyToStart);
        subscribed = true;
    }

    public void Dispose()
    {
        if (subscribed)
        {
            subscribed = false;
            SignalBus.TryUnsubscribe<LevelReadyToStart>(OnLevelReadyToStart);
        }
    }

    public void Add(Character character, int amount)
    {
        units[character] = Lookup(character) + amount;
        OnAmountChanged?.Invoke(character, amount);
    }

    /// <summary>Takes at most what the character has; the change is raised even when nothing was taken.</summary>
    public void Take(Character character, int amount)
    {
        var current = Lookup(character);
        amount = Math.Clamp(amount, 0, Math.Max(0, current));
        units[character] = current - amount;
        OnAmountChanged?.Invoke(character, -amount);
    }

    public int Get(Character character) => Lookup(character);

    /// <summary>The character's count, or false when it is not counted in this match (yet).</summary>
    public bool TryGet(Character character, out int count) => units.TryGetValue(character, out count);

    /// <summary>Starts counting the characters of a level from 0 (what a ready level does).</summary>
    public void Reset(IEnumerable<Character> characters)
    {
        var fresh = new Dictionary<Character, int>(ReferenceEqualityComparer.Instance);
        foreach (var c in characters)
        {
            fresh[c] = 0;
        }

        units = fresh;
    }

    private void OnLevelReadyToStart(LevelReadyToStart signal) =>
        Reset((LevelProvider.CurrentLevel ?? throw new InvalidOperationException("A level is ready to start but none is current.")).Characters);

    private int Lookup(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        return units.TryGetValue(character, out var count)
            ? count
            : throw new KeyNotFoundException($"{character} is not a character of the current match.");
    }
}
