using Platform;
using Platform.Logging;
using Platform.Scenes;

namespace Game.Quarkfall.Level.AreaFiles;

/// <summary>
/// Reads every area file under "Levels/Generated/" and registers the template of each good one at
/// "Levels/Generated/" + its area id, built on its first load. A bad file is logged once, with its
/// problems, and registers nothing, so its level cannot be started; the others are unaffected.
/// </summary>
public static class LevelAreaLibrary
{
    public const string Folder = "Levels/Generated";

    /// <summary>Registers the good areas and returns every file's outcome.</summary>
    public static IReadOnlyList<AreaReadResult> RegisterAll(Engine engine)
    {
        var results = new List<AreaReadResult>();
        foreach (var path in engine.Content.List(Folder))
        {
            if (engine.Content.LoadText(path) is not { } text)
                continue;
            var result = AreaFileReader.Read(text, path + ".json");
            results.Add(result);
            if (result.Area is not { } area)
            {
                engine.Log.Error(result.Describe());
                continue;
            }
            var template = new Lazy<SceneObject>(() => AreaTemplateBuilder.Build(engine, area), LazyThreadSafetyMode.ExecutionAndPublication);
            engine.Content.Register(Folder + "/" + area.areaId, () => template.Value);
        }
        return results;
    }

    /// <summary>The resource path of an area's template.</summary>
    public static string PathOf(string areaId) => Folder + "/" + areaId;
}
