using Game.Quarkfall.Level.Ordering;
using Game.Quarkfall.Level.Records;
using Platform.Injection;
using Vostrel.Config.Declaration;

namespace Game.Quarkfall.Level.Configs;

/// <summary>
/// The level data from the remote configuration: the order ("levels_order"), the timings
/// ("levels_settings"), what stars pay ("star_rewards") and one configuration per level (every key starting with "level_"). The
/// configuration module creates, binds and fills it; it holds the defaults below until the start
/// sequence applies the configurations, once per launch.
/// </summary>
[AutoConfigurable]
public sealed class LevelBasedConfigs : IPostProcessable
{
    private StraightLevelsOrder levelsOrder = new();
    private ILevelRandom? levelRandom;

    [Inject]
    public ILevelsValidator LevelsValidator { get; set; } = null!;

    /// <summary>The source of random level picks handed to every order this object receives.</summary>
    [Inject(Optional = true)]
    public ILevelRandom? LevelRandom
    {
        get => levelRandom;
        set
        {
            levelRandom = value;
            if (value is not null)
                levelsOrder.Random = value;
        }
    }

    [ConfigJsonProperty(Key = "levels_order")]
    public StraightLevelsOrder LevelsOrder
    {
        get => levelsOrder;
        set
        {
            levelsOrder = value ?? throw new ArgumentNullException(nameof(value));
            if (levelRandom is not null)
                levelsOrder.Random = levelRandom;
        }
    }

    [ConfigJsonProperty(Key = "levels_settings")]
    public LevelSettings LevelSettings { get; set; } = new();

    [ConfigJsonProperty(Key = "star_rewards")]
    public Stars.StarRewards StarRewards { get; set; } = new();

    [ConfigJsonProperty(Key = "level_", IsMultiConfig = true)]
    public LevelConfig[] LevelConfigs { get; set; } = [];

    /// <summary>Nothing to finish: the values are used as configured.</summary>
    public void PostProcess()
    {
    }
}
