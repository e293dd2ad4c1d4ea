using Game.Quarkfall.Level.Ordering;
using Game.Quarkfall.Level.Records;
using Platform;
using Platform.Content;
using Platform.Injection;
using Vostrel.Config.Declaration;

namespace Game.Quarkfall.Level.Configs;

/// <summary>
/// The level data from the remote configuration: the order ("levels_order"), the timings
/// ("levels_settings"), what stars pay ("star_rewards") and one configuration per level (every key starting with "level_"). The
/// configuration module creates, binds and fills it; it holds the defaults below until the start
/// sequence applies the configurations, once per launch. A text is checked against what it refers to
/// before it is taken (<see cref="CheckConfigValue"/>): the level configurations against the areas the
/// content has, then (filled after them) the order against the level configurations.
/// </summary>
[AutoConfigurable]
public sealed class LevelBasedConfigs : IPostProcessable, IConfigValueCheck
{
    private StraightLevelsOrder levelsOrder = new();
    private ILevelRandom? levelRandom;

    [Inject]
    public ILevelsValidator LevelsValidator { get; set; } = null!;

    /// <summary>The content whose areas the level configurations must name; without it areas are not checked.</summary>
    [Inject(Optional = true)]
    public Engine? Engine { get; set; }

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

    /// <summary>Filled before the order, which is checked against them.</summary>
    [ConfigJsonProperty(Key = "level_", IsMultiConfig = true)]
    public LevelConfig[] LevelConfigs { get; set; } = [];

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

    /// <summary>
    /// Refuses level configurations that name no level, a level without an id, or an area the content
    /// has not; and an order whose main list is empty, that names a level id without a configuration,
    /// or whose cycle or random start lies outside the main list.
    /// </summary>
    public void CheckConfigValue(string key, string propertyName, object? value)
    {
        switch (value)
        {
            case LevelConfig[] configs:
                CheckConfigs(configs);
                break;
            case StraightLevelsOrder order:
                CheckOrder(order);
                break;
        }
    }

    private void CheckConfigs(LevelConfig[] configs)
    {
        if (configs.Length == 0)
            throw new ConfigTextRefusedException("the level texts name no level");
        foreach (var config in configs)
        {
            if (config is null || string.IsNullOrEmpty(config.LevelId))
                throw new ConfigTextRefusedException("a level text has a level without a LevelId");
            if (Engine is not null && !AreaExists(config.AreaId))
                throw new ConfigTextRefusedException($"the level {config.LevelId} names the area \"{config.AreaId}\", which the game does not have");
        }
    }

    private void CheckOrder(StraightLevelsOrder order)
    {
        var main = order.MainLevelsOrder ?? [];
        if (main.Count == 0)
            throw new ConfigTextRefusedException("its main levels order is empty");
        foreach (var id in (order.TutorialLevelsOrder ?? []).Concat(main))
        {
            if (!(LevelConfigs ?? []).Any(c => c is not null && string.Equals(c.LevelId, id, StringComparison.Ordinal)))
                throw new ConfigTextRefusedException($"the level id \"{id}\" has no level config");
        }
        if (order.CyclingEnabled && !order.RandomEnabled && (order.CyclingStartNumber < 1 || order.CyclingStartNumber > main.Count))
            throw new ConfigTextRefusedException($"its CyclingStartNumber {order.CyclingStartNumber} lies outside 1 to {main.Count}");
        if (order.CyclingEnabled && order.RandomEnabled && (order.RandomStartNumber < 1 || order.RandomStartNumber > main.Count))
            throw new ConfigTextRefusedException($"its RandomStartNumber {order.RandomStartNumber} lies outside 1 to {main.Count}");
    }

    private bool AreaExists(string? areaId)
    {
        if (string.IsNullOrEmpty(areaId))
            return false;
        try
        {
            return Engine!.Content.Exists(Building.PrefabLevelBuilder.AreasFolder + "/" + areaId);
        }
        catch (ContentException)
        {
            // An identifier the content store refuses as a path (one that would leave its folder) names no area.
            return false;
        }
    }

    /// <summary>Nothing to finish: the values are used as configured.</summary>
    public void PostProcess()
    {
    }
}
