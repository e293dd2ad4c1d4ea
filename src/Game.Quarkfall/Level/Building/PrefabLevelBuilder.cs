using Game.Quarkfall.Level.Areas;
using Game.Quarkfall.Level.Configs;
using Platform;
using Platform.Content;
using Platform.Injection;
using Platform.Logging;
using Platform.Scenes;

namespace Game.Quarkfall.Level.Building;

/// <summary>
/// Builds levels from the configured order and the area templates in the content store under
/// <see cref="AreasFolder"/>. A template is loaded once per area identifier and kept for the rest of
/// the run; a failed load is not remembered, so a later build tries again.
/// </summary>
public sealed class PrefabLevelBuilder : ILevelBuilder
{
    /// <summary>The content folder of the area templates; a template's path is this plus "/" and its area identifier.</summary>
    public const string AreasFolder = "Levels/Generated";

    private readonly Dictionary<string, PrefabArea> areas = new(StringComparer.Ordinal);

    [Inject]
    public LevelBasedConfigs Configs { get; set; } = null!;

    [Inject]
    public ILevelConfigProvider LevelConfigProvider { get; set; } = null!;

    [Inject]
    public Engine Engine { get; set; } = null!;

    /// <summary>
    /// Builds level <paramref name="levelNumber"/> from the configured texts. When they cannot serve it
    /// (an order that names a level without a configuration, a configuration whose area is missing)
    /// the level is built from the game's built-in texts instead, with one warning, so the player always
    /// gets a playable level; only when those fail too is the configured failure raised.
    /// </summary>
    public Records.Level BuildLevel(int levelNumber)
    {
        try
        {
            var order = Configs.LevelsOrder.GetLevelOrder(levelNumber);
            var config = LevelConfigProvider.GetConfigFor(order.LevelId);
            return new Records.Level(levelNumber, config, GetArea(config.AreaId));
        }
        catch (ArgumentException configured) when (levelNumber >= 1 && BuiltIn() is { } builtIn)
        {
            Records.Level level;
            try
            {
                var config = builtIn.ConfigFor(builtIn.Order.GetLevelOrder(levelNumber).LevelId)
                    ?? throw new ArgumentException("the built-in texts have no config for it");
                level = new Records.Level(levelNumber, config, GetArea(config.AreaId));
            }
            catch (ArgumentException)
            {
                throw configured;
            }
            Log?.Warning($"Level {levelNumber} cannot be built from the configured level texts ({configured.Message}); it is built from the built-in texts instead");
            return level;
        }
    }

    [Inject(Optional = true)]
    public ILog? Log { get; set; }

    private BuiltInLevelTexts? builtInTexts;
    private bool builtInRead;

    /// <summary>The built-in "levels_order" and "level_" texts, read once; null when the content has none that read.</summary>
    private BuiltInLevelTexts? BuiltIn()
    {
        if (!builtInRead)
        {
            builtInRead = true;
            builtInTexts = BuiltInLevelTexts.Read(Engine.Content, Log);
        }
        return builtInTexts;
    }

    private PrefabArea GetArea(string areaId)
    {
        if (areaId is not null && areas.TryGetValue(areaId, out var cached))
            return cached;
        var area = Load(areaId);
        areas[areaId!] = area;
        return area;
    }

    /// <summary>
    /// Loads the template of <paramref name="areaId"/>. The identifier comes from the remote
    /// configuration, so it goes through the content store's path checks, which refuse anything that
    /// could leave the content folder; a refused identifier is reported as a missing area.
    /// </summary>
    private PrefabArea Load(string? areaId)
    {
        SceneObject? template = null;
        ContentException? failure = null;
        if (!string.IsNullOrEmpty(areaId))
        {
            try
            {
                var path = AreasFolder + "/" + areaId;
                if (Engine.Content.Exists(path))
                    template = Engine.Content.Load<SceneObject>(path);
            }
            catch (ContentException e)
            {
                failure = e;
            }
        }
        if (template is null)
            throw new ArgumentException("Area with id " + areaId + " wasn't found", failure);
        return template.GetComponent<PrefabArea>()
               ?? throw new ArgumentException(
                   "Area with id " + areaId + " wasn't found: the template at " + AreasFolder + "/" + areaId + " has no " + nameof(PrefabArea) + " at its root");
    }
}
