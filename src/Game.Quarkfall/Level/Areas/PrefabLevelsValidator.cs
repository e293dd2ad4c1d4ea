using System.Text;
using Game.Quarkfall.Level.Configs;
using Game.Quarkfall.Level.Records;
using Platform;
using Platform.Content;
using Platform.Injection;
using Platform.Scenes;

namespace Game.Quarkfall.Level.Areas;

/// <summary>
/// Reports how level configurations match the area templates under <see cref="AreasDirectory"/>:
/// configurations without an area, configurations matching several areas, and areas no configuration
/// uses. Nothing in the game calls it; it serves tools.
/// </summary>
public sealed class PrefabLevelsValidator : ILevelsValidator
{
    public const string AreasDirectory = "Levels/Generated";

    [Inject]
    public Engine Engine { get; set; } = null!;

    public string Validate(LevelConfig[] configs)
    {
        ArgumentNullException.ThrowIfNull(configs);
        var areas = LoadAreas();
        var report = new StringBuilder();
        report.Append("<color=yellow>Level configs to areas prefabs matching verification:</color>\n");
        report.AppendFormat("Amount of area prefabs loaded: {0};\n", areas.Count);
        report.AppendFormat("Amount of levels loaded: {0}\n", configs.Length);
        var used = new bool[areas.Count];
        foreach (var config in configs)
        {
            var matches = 0;
            for (var i = 0; i < areas.Count; i++)
            {
                if (!string.Equals(config.AreaId, areas[i].areaId, StringComparison.Ordinal))
                    continue;
                used[i] = true;
                if (++matches > 1)
                    report.Append(" <color=red>Error</color> Level config with id: <color=red>" + config.LevelId + "</color> has multiple areas id matching!\n");
            }
            if (matches == 0)
                report.Append(" <color=red>Error</color> Level config with id: <color=red>" + config.LevelId +
                              "</color> hasn't matching areas prefab with id <color=red>" + config.AreaId + "</color>!\n");
        }
        for (var i = 0; i < areas.Count; i++)
        {
            if (!used[i])
                report.Append(" <color=yellow>Warning</color> Area prefab with id <color=yellow>" + areas[i].areaId + "</color> wasn't used in current levels list.\n");
        }
        return report.ToString();
    }

    /// <summary>The area templates in the content store's order; resources there that are not area templates are left out.</summary>
    private List<PrefabArea> LoadAreas()
    {
        var areas = new List<PrefabArea>();
        foreach (var path in Engine.Content.List(AreasDirectory))
        {
            try
            {
                if (Engine.Content.Load<SceneObject>(path).GetComponent<PrefabArea>() is { } area)
                    areas.Add(area);
            }
            catch (ContentException)
            {
                // Not a template (a stray data file, say): it is not an area prefab and is not counted.
            }
        }
        return areas;
    }
}
