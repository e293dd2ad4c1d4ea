namespace Platform.Scenes;

/// <summary>
/// A scene load or unload in progress. It is never done in the frame it was asked for; the engine
/// completes it at the start of a later frame. Routines can yield it; tasks can await <see cref="Task"/>.
/// </summary>
public sealed class SceneOperation
{
    private readonly TaskCompletionSource completion = new(TaskCreationOptions.None);

    internal SceneOperation(string sceneName, bool isLoad)
    {
        SceneName = sceneName;
        IsLoad = isLoad;
    }

    public string SceneName { get; }

    public bool IsLoad { get; }

    public bool IsDone { get; private set; }

    /// <summary>0 until done, then 1.</summary>
    public float Progress => IsDone ? 1f : 0f;

    public Task Task => completion.Task;

    internal long RequestedFrame { get; set; }

    internal void Complete()
    {
        IsDone = true;
        completion.TrySetResult();
    }

    internal void Fail(Exception e)
    {
        IsDone = true;
        completion.TrySetException(e);
    }
}
