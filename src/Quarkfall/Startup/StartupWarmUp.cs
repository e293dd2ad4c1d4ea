using System.Reflection;
using Newtonsoft.Json;
using Vostrel.Core.Modules;

namespace Quarkfall.Startup;

/// <summary>
/// Work the start-up would do later on the main thread, done ahead on a worker while the window
/// opens (the windowing library's context creation leaves the main thread waiting for a good part of
/// the start): the game's libraries loaded and their types read as module discovery reads them, and
/// the JSON library's first use (its own start-up and the reflection over the settings types). The
/// main thread never waits for it; what it has not done yet the main thread does as before.
/// </summary>
public static class StartupWarmUp
{
    public static Task Start() => Task.Run(Warm);

    private static void Warm()
    {
        try
        {
            ModuleDiscovery.LoadOwnLibraries();
            foreach (var assembly in ModuleDiscovery.LoadedAssemblies().Where(ModuleDiscovery.PassesNameFilter))
            {
                foreach (var type in assembly.GetExportedTypes())
                    _ = type.GetCustomAttribute<AutoInstalledModuleAttribute>();
            }
            _ = JsonConvert.DeserializeObject<Dictionary<string, object>>("{\"warm\":[1,2.5,\"x\",true,null]}");
            _ = JsonConvert.DeserializeObject<Game.Quarkfall.Board.Presentation.Texts.GameTexts>(File.ReadAllText(Path.Combine(GameApplication.DefaultContentRoot, "Settings", "GameTexts.json")));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ReflectionTypeLoadException)
        {
            // Only a head start: the start-up itself meets and reports whatever failed here.
        }
    }
}
