using Platform.Logging;
using Platform.Scenes;
using Vostrel.Core.Modules;

namespace Vostrel.Tools.Behaviours;

/// <summary>
/// Starts the application when the first scene comes up: when it wakes, runs the application
/// context it refers to (<see cref="Context"/>). Set the reference before the object becomes active
/// (build the object inactive, or copy it from a template), since waking happens at activation.
/// </summary>
public sealed class StartSceneLoader : Component
{
    /// <summary>The context to run; without one, waking only logs an error.</summary>
    public ApplicationContext? Context { get; set; }

    /// <summary>Kept with the authored data; the scene order is decided by the scene flow, so it is not read.</summary>
    public string DefaultSceneToLoad { get; set; } = "Splash";

    protected override void Wake()
    {
        if (Context is null)
        {
            Engine.Log.Error($"StartSceneLoader on '{SceneObject.Name}' refers to no application context; nothing is started");
            return;
        }
        Context.Run();
    }
}
