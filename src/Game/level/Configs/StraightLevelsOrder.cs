namespace Orvelle.LevelBased.Configs;

/// <summary>
/// Maps level numbers to level ids: tutorial levels first, then the main levels, then either the last main level
/// again and again, a cycle through the main levels from a position, or random main levels.
/// </summary>
public sealed class StraightLevelsOrder
{
    private readonly Dictionary<int, OrderedLevel> cache = new();
    private Random? random;

    public bool CyclingEnabled { get; set; }

    public int CyclingStartNumber { get; set; } = 1;

    public bool RandomEnabled { get; set; }

    public int RandomStartNumber { get; set; } = 1;

    public List<string> TutorialLevelsOrder { get; set; } = new();

    public List<string> MainLevelsOrder { get; set; } = new();

    /// <summary>Draws random picks from another generator than the run's seeded one (tests, tools).</summary>
    public void UseRandom(Random generator) => random = generator;

    /// <summary>
    /// The entry of a level number (1 and up); a random pick is kept for the rest of the run. Random picks draw from
    /// the run's seeded source on the platform's thread unless <see cref="UseRandom"/> gave another.
    /// </summary>
    public OrderedLevel GetLevelOrder(int levelNumber)
    {
        if (cache.TryGetValue(levelNumber, out var cached))
        {
            return cached;
        }

        if (levelNumber < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(levelNumber), levelNumber, "Level numbers start at 1.");
        }

        var i = levelNumber - 1;
        var tutorials = TutorialLevelsOrder.Count;
        var mains = MainLevelsOrder.Count;
        OrderedLevel entry;
        if (i < tutorials)
        {
            entry = new OrderedLevel(TutorialLevelsOrder[i], true);
        }
        else if (i - tutorials < mains)
        {
            entry = new OrderedLevel(MainLevelsOrder[i - tutorials], false);
        }
        else
        {
            var k = i - tutorials - mains;
            if (mains == 0)
            {
                throw new IndexOutOfRangeException("The level order has no main levels.");
            }

            if (!CyclingEnabled)
            {
                entry = new OrderedLevel(MainLevelsOrder[mains - 1], false);
            }
            else if (RandomEnabled)
            {
                CheckPosition(RandomStartNumber, mains, nameof(RandomStartNumber));
                entry = new OrderedLevel(MainLevelsOrder[Random().Next(RandomStartNumber - 1, mains)], false);
            }
            else
            {
                CheckPosition(CyclingStartNumber, mains, nameof(CyclingStartNumber));
                var start = CyclingStartNumber - 1;
                var length = mains - start;
                entry = new OrderedLevel(MainLevelsOrder[(k % length) + start], false);
            }
        }

        cache[levelNumber] = entry;
        return entry;
    }

    private static void CheckPosition(int position, int mains, string name)
    {
        if (position < 1 || position > mains)
        {
            throw new IndexOutOfRangeException($"{name} {position} is outside the main levels 1..{mains}.");
        }
    }

    // The run's seeded source, so a replay with the same seed picks the same levels. Orders are parsed on other
    // threads, so the source is taken at the first pick, on the platform's thread; a pick where no platform runs
    // could not be replayed and fails.
    private Random Random() => random ??= global::Grazio.Engine.Platform.Current.Random;
}
