
using Platform.Logging;

namespace Platform.Scenes;

/// <summary>
/// Loads and unloads the scenes of one engine. A scene's content comes from the builder registered
/// under its name. Loads are additive; each load or unload completes at the start of the frame after
/// the one it was asked in, in the order asked.
/// </summary>
public sealed class SceneManager
{
    /// <summary>The scene of objects that survive scene loads.</summary>
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly Engine engine;
    private readonly Dictionary<string, Action<Scene>> builders = [];
    private readonly List<Scene> loaded = [];
    private readonly Queue<SceneOperation> pending = new();

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        Persistent = new Scene(engine, PersistentSceneName) { IsLoaded = true };
        var initial = new Scene(engine, "Untitled") { IsLoaded = true };
        loaded.Add(initial);
        ActiveScene = initial;
    }

    public Scene ActiveScene { get; private set; }

    public Scene Persistent { get; }

    public IReadOnlyList<Scene> LoadedScenes => loaded;

    public event Action<Scene>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    /// <summary>Registers the code that fills scene <paramref name="name"/> when it loads.</summary>
    public void Register(string name, Action<Scene> build)
    {
        if (!builders.TryAdd(name, build))
            throw new InvalidOperationException($"Scene '{name}' is already registered");
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public Scene? GetScene(string name) => loaded.Find(s => s.Name == name);

    public bool IsLoaded(string name) => GetScene(name) is not null;

    public void SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene == Persistent)
            throw new InvalidOperationException($"Scene '{scene.Name}' is not loaded and cannot be made active");
        ActiveScene = scene;
    }

    public bool SetActiveScene(string name)
    {
        var scene = GetScene(name);
        if (scene is null)
            return false;
        ActiveScene = scene;
        return true;
    }

    /// <summary>Asks for scene <paramref name="name"/> to be loaded beside the loaded ones.</summary>
    public SceneOperation LoadAdditive(string name)
    {
        if (!builders.ContainsKey(name))
            throw new InvalidOperationException($"Scene '{name}' is not registered");
        return Enqueue(new SceneOperation(name, true));
    }

    /// <summary>Asks for scene <paramref name="name"/> to be unloaded; every object in it is destroyed.</summary>
    public SceneOperation Unload(string name) => Enqueue(new SceneOperation(name, false));

    /// <summary>Moves a root object (and its children) into the scene that survives loads.</summary>
    public void DontDestroyOnLoad(SceneObject o)
    {
        var root = o.Transform.Root.SceneObject;
        if (root.IsTemplate)
            throw new InvalidOperationException("A template cannot be kept across scene loads");
        root.AttachToScene(Persistent);
    }

    private SceneOperation Enqueue(SceneOperation op)
    {
        op.RequestedFrame = engine.Time.FrameCount;
        pending.Enqueue(op);
        return op;
    }

    /// <summary>Applies the operations asked for in earlier frames.</summary>
    internal void ProcessPending()
    {
        while (pending.Count > 0 && pending.Peek().RequestedFrame < engine.Time.FrameCount)
        {
            var op = pending.Dequeue();
            try
            {
                if (op.IsLoad)
                    LoadNow(op.SceneName);
                else
                    UnloadNow(op.SceneName);
                op.Complete();
            }
            catch (Exception e)
            {
                engine.ReportException(e);
                op.Fail(e);
            }
        }
    }

    private void LoadNow(string name)
    {
        var scene = new Scene(engine, name);
        loaded.Add(scene);
        var previous = ActiveScene;
        // Objects the builder creates without a parent belong to the new scene.
        ActiveScene = scene;
        try
        {
            scene.IsLoaded = true;
            builders[name](scene);
        }
        finally
        {
            if (previous.IsLoaded)
                ActiveScene = previous;
        }
        Subscribers.Raise(SceneLoaded, scene, engine.Log, nameof(SceneLoaded));
    }

    private void UnloadNow(string name)
    {
        var scene = GetScene(name) ?? throw new InvalidOperationException($"Scene '{name}' is not loaded");
        foreach (var root in scene.RootObjects.ToArray())
            root.DestroyImmediate();
        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (ActiveScene == scene)
            ActiveScene = loaded.Count > 0 ? loaded[^1] : new Scene(engine, "Untitled") { IsLoaded = true };
        if (loaded.Count == 0)
            loaded.Add(ActiveScene);
        Subscribers.Raise(SceneUnloaded, scene, engine.Log, nameof(SceneUnloaded));
    }
}
