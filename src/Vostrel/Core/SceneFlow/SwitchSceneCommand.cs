using System.Collections;
using Platform.Injection;
using Platform.Routines;
using Vostrel.Core.Commands;
using Vostrel.Core.Modules;

namespace Vostrel.Core.SceneFlow;

/// <summary>
/// Unloads every scene but the loader and the splash, loads <see cref="Scene"/> and makes it active.
/// With <see cref="BlockExecution"/> the command completes when the scene is loaded (and fails when
/// the scene fails to build), else at once.
/// </summary>
public abstract class SwitchSceneCommand : Command
{
    [Inject]
    private readonly CoroutineProvider coroutines = null!;

    protected abstract string Scene { get; }

    protected virtual bool BlockExecution => true;

    public override Task Execute()
    {
        var loaded = new TaskCompletionSource();
        coroutines.StartRoutine(Load(loaded));
        return BlockExecution ? loaded.Task : Task.CompletedTask;
    }

    private IEnumerator Load(TaskCompletionSource loaded)
    {
        var scenes = coroutines.Engine.Scenes;
        foreach (var scene in scenes.LoadedScenes.ToArray())
        {
            if (scene.Name is Scenes.Loader or Scenes.Splash)
                continue;
            yield return scenes.Unload(scene.Name);
        }
        var load = scenes.LoadAdditive(Scene);
        var check = new WaitForSeconds(0.1f);
        while (!load.IsDone)
            yield return check;
        if (load.Task.Exception?.InnerException is { } error)
        {
            // A scene that failed to build is not reported as loaded: a blocking switch fails its sequence.
            loaded.TrySetException(error);
            yield break;
        }
        scenes.SetActiveScene(Scene);
        loaded.TrySetResult();
    }
}
