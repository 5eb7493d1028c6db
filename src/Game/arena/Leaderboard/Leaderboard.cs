using Grazio.Engine.Di;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Evolution;
using Orvelle.Bramlet.Food;
using Orvelle.Bramlet.Units;
using Orvelle.LevelBased;

namespace Orvelle.Grazio.Leaderboards;

/// <summary>
/// Keeps one record per character of the match and re-sorts them at every count change: living herds above dead
/// ones, then higher evolution stages, then more units, then plant eaters above meat eaters; remaining ties keep
/// their previous order.
/// </summary>
public sealed class Leaderboard : ILeaderboard
{
    private readonly List<Entry> records = new();
    private readonly Action<Character, int> changeRecord;
    private bool subscribed;

    public Leaderboard() => changeRecord = ChangeRecord;

    [Inject]
    public PlayerInfoComponent PlayerInfoComponent { get; set; } = null!;

    [Inject]
    public IUnitCountProvider UnitCountProvider { get; set; } = null!;

    [Inject]
    public ILevelViewProvider LevelViewProvider { get; set; } = null!;

    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    [Inject]
    public RandomName RandomName { get; set; } = null!;

    // Optional: boards without evolution settings (tests) make their name texts when shown.
    [Inject(Optional = true)]
    public EvolutionSettings? EvolutionSettings { get; set; }

    public Action? OnLeaderboardChanged { get; set; }

    /// <summary>
    /// Makes the records of the arena's characters in their arena order (player first) and names the characters.
    /// The list stays in that order until the first count change.
    /// </summary>
    public void Initialize()
    {
        Unsubscribe();
        records.Clear();
        var level = LevelViewProvider.Level ?? throw new InvalidOperationException("No arena level to rank the herds of.");
        foreach (var view in level.Characters)
        {
            var character = view.Character ?? throw new InvalidOperationException($"The character view '{view.GameObject.Name}' shows no character.");
            var name = character.Type.IsPlayer() ? PlayerInfoComponent.PlayerName : RandomName.GetRandomName();
            character.Name = name;
            var record = new LeaderboardRecord
            {
                Name = name,
                CharacterType = character.Type,
                UnitType = view.UnitType,
                EvolutionStage = view.EvolutionStageId,
                UnitsCount = UnitCountProvider.Get(character),
            };
            if (EvolutionSettings != null)
            {
                // Either line: the player may change what it eats.
                record.PrepareNameTexts(EvolutionSettings.HerbivorousEvolutionStages.Select(s => s.UnitType));
                record.PrepareNameTexts(EvolutionSettings.PredatoryEvolutionStages.Select(s => s.UnitType));
            }

            records.Add(new Entry(character, view, record));
        }

        UnitCountProvider.OnAmountChanged += changeRecord;
        subscribed = true;
    }

    public void Clear()
    {
        Unsubscribe();
        records.Clear();
    }

    public List<LeaderboardRecord> GetSortedRecords() => GetSortedRecords(new List<LeaderboardRecord>(records.Count));

    /// <summary>Fills <paramref name="sorted"/> (cleared first) with the records in place order, scores set; returns it.</summary>
    public List<LeaderboardRecord> GetSortedRecords(List<LeaderboardRecord> sorted)
    {
        ArgumentNullException.ThrowIfNull(sorted);
        sorted.Clear();
        var scores = LevelProvider.CurrentLevel?.Config.ScoreDistribution;
        for (var i = 0; i < records.Count; i++)
        {
            var record = records[i].Record;
            // Places past the end of the list share its last score; a level without scores gives none.
            record.Score = scores is { Length: > 0 } ? scores[Math.Min(i, scores.Length - 1)] : 0f;
            sorted.Add(record);
        }

        return sorted;
    }

    /// <summary>Refreshes the character's record from its herd and re-sorts. The count is read again from the store.</summary>
    public void ChangeRecord(Character character, int unitsCount)
    {
        var entry = Find(character);
        if (entry == null)
        {
            // Not a character of this match: the store may tell of herds the board never ranked.
            return;
        }

        entry.Record.UnitType = entry.View.UnitType;
        entry.Record.EvolutionStage = entry.View.EvolutionStageId;
        entry.Record.UnitsCount = UnitCountProvider.Get(character);
        Sort();
    }

    /// <summary>
    /// A stable insertion sort in place: the list is short and nearly sorted after one change, and a count change
    /// during a fight must not allocate. Dead first as a key is the same as sorting the living and the dead apart.
    /// </summary>
    private void Sort()
    {
        for (var i = 1; i < records.Count; i++)
        {
            var current = records[i];
            var j = i - 1;
            while (j >= 0 && Compare(records[j], current) > 0)
            {
                records[j + 1] = records[j];
                j--;
            }

            records[j + 1] = current;
        }

        OnLeaderboardChanged?.Invoke();
    }

    private static int Compare(Entry a, Entry b)
    {
        var dead = a.Character.IsDead.CompareTo(b.Character.IsDead);
        if (dead != 0)
        {
            return dead;
        }

        var stage = b.Record.EvolutionStage.CompareTo(a.Record.EvolutionStage);
        if (stage != 0)
        {
            return stage;
        }

        var count = b.Record.UnitsCount.CompareTo(a.Record.UnitsCount);
        return count != 0 ? count : FoodOrder(a.View.FoodType).CompareTo(FoodOrder(b.View.FoodType));
    }

    private static int FoodOrder(FoodResourceType foodType) => (int)foodType;

    private Entry? Find(Character character)
    {
        foreach (var entry in records)
        {
            if (ReferenceEquals(entry.Character, character))
            {
                return entry;
            }
        }

        return null;
    }

    private void Unsubscribe()
    {
        if (subscribed)
        {
            subscribed = false;
            UnitCountProvider.OnAmountChanged -= changeRecord;
        }
    }

    private sealed class Entry(Character character, CharacterView view, LeaderboardRecord record)
    {
        public Character Character { get; } = character;

        public CharacterView View { get; } = view;

        public LeaderboardRecord Record { get; } = record;
    }
}
