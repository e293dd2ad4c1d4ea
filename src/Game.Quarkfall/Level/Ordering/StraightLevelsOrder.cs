using Newtonsoft.Json;

namespace Game.Quarkfall.Level.Ordering;

/// <summary>
/// Maps level numbers (1, 2, 3, ... without end) to level identifiers: the tutorial list first, then
/// the main list, then beyond it the last main level again, a cycle over the tail of the main list,
/// or random main levels. Filled from the "levels_order" configuration text; a new configuration
/// brings a new object, and with it an empty cache. Main thread only.
/// </summary>
public sealed class StraightLevelsOrder
{
    private readonly Dictionary<int, OrderedLevel> cache = [];
    private ILevelRandom random = new SystemLevelRandom();

    /// <summary>Whether numbers past the main list cycle (or pick at random) instead of repeating its last level.</summary>
    public bool CyclingEnabled { get; set; }

    /// <summary>1-based number, within the main list, of the first level of the cycle.</summary>
    public int CyclingStartNumber { get; set; } = 1;

    /// <summary>Random picks past the main list; has effect only with <see cref="CyclingEnabled"/>.</summary>
    public bool RandomEnabled { get; set; }

    /// <summary>1-based number, within the main list, of the first level random picks may choose.</summary>
    public int RandomStartNumber { get; set; } = 1;

    public List<string> TutorialLevelsOrder { get; set; } = [];

    public List<string> MainLevelsOrder { get; set; } = [];

    /// <summary>The source of random picks; set it before the first lookup past the main list.</summary>
    [JsonIgnore]
    public ILevelRandom Random
    {
        get => random;
        set => random = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// The level that <paramref name="levelNumber"/> plays. The answer is cached per number for the
    /// life of this object, so a random pick stays the same for a restart of the same level.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">
    /// The number is below 1, or past the tutorial list with an empty main list, or the cycle or
    /// random start number lies outside 1 to the main list's length.
    /// </exception>
    public OrderedLevel GetLevelOrder(int levelNumber)
    {
        if (cache.TryGetValue(levelNumber, out var cached))
            return cached;
        var result = Look(levelNumber);
        cache[levelNumber] = result;
        return result;
    }

    private OrderedLevel Look(int levelNumber)
    {
        if (levelNumber < 1)
            throw new ArgumentOutOfRangeException(nameof(levelNumber), levelNumber, "Level numbers start at 1");
        var tutorial = TutorialLevelsOrder ?? [];
        var main = MainLevelsOrder ?? [];
        var i = levelNumber - 1;
        if (i < tutorial.Count)
            return new OrderedLevel(tutorial[i], true);
        var j = i - tutorial.Count;
        var m = main.Count;
        if (j < m)
            return new OrderedLevel(main[j], false);
        if (m == 0)
            throw new ArgumentOutOfRangeException(nameof(levelNumber), levelNumber,
                "The main levels order is empty, so no level serves numbers past the tutorial");
        if (!CyclingEnabled)
            return new OrderedLevel(main[m - 1], false);
        if (RandomEnabled)
        {
            CheckStart(RandomStartNumber, m, nameof(RandomStartNumber));
            return new OrderedLevel(main[Random.Next(RandomStartNumber - 1, m)], false);
        }
        CheckStart(CyclingStartNumber, m, nameof(CyclingStartNumber));
        var s = CyclingStartNumber - 1;
        return new OrderedLevel(main[s + ((j - m) % (m - s))], false);
    }

    private static void CheckStart(int start, int mainCount, string name)
    {
        if (start < 1 || start > mainCount)
            throw new ArgumentOutOfRangeException(name, start, $"{name} must lie between 1 and {mainCount}, the length of the main levels order");
    }
}
