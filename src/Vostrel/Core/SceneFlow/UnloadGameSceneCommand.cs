/*
 * Unloads the game scene in a routine on CoroutineProvider and reports the end through a task,
 * since Execute itself cannot wait across frames.
 */
using System.Collections;
using Platform.Injection;
using Vostrel.Core.Commands;
using Vostrel.Core.Modules;

namespace Vostrel.Core.SceneFlow;

/// <summary>Unloads the game scene; completes when it is gone.</summary>
public sealed class UnloadGameSceneCommand : Command
{
    [Inject]
    private readonly CoroutineProvider coroutines = null!;

    public override Task Execute()
    {
        var done = new TaskCompletionSource();
        coroutines.StartRoutine(Unload(done));
        return done.Task;
    }

    private IEnumerator Unload(TaskCompletionSource done)
    {
        // When the game scene is not loaded, the routine skips the wait and completes the task
        // directly.
        if (coroutines.Engine.Scenes.IsLoaded(Scenes.Game))
            yield return coroutines.Engine.Scenes.Unload(Scenes.Game);
        done.TrySetResult();
    }
}
