using Platform;
using Platform.Scenes;
using Platform.Ui;

namespace Game.Quarkfall.Board.Presentation.Comics;

/// <summary>
/// Registers a comic template at "Comics/" + name for every comic file under "Comics/Data": a
/// full-screen canvas above the windows with the <see cref="Comic"/> and its animator.
/// </summary>
public static class ComicLibrary
{
    public const string Folder = "Comics";
    public const string DataFolder = "Comics/Data";

    /// <summary>Canvas order of comics: above the windows.</summary>
    public const int SortOrder = 300;

    public static void RegisterAll(Engine engine)
    {
        foreach (var dataPath in engine.Content.List(DataFolder))
        {
            var name = dataPath[(DataFolder.Length + 1)..];
            var path = Folder + "/" + name;
            if (engine.Content.Exists(path))
                continue;
            var template = new Lazy<SceneObject>(() => Build(engine, name, engine.Content.Load<ComicClip>(dataPath)), LazyThreadSafetyMode.ExecutionAndPublication);
            engine.Content.Register(path, () => template.Value);
        }
    }

    public static SceneObject Build(Engine engine, string name, ComicClip clip)
    {
        var root = engine.CreateTemplate("Comic " + name);
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new System.Numerics.Vector2(1920, 1080);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortOrder = SortOrder;
        root.AddComponent<CanvasGroup>();
        var animator = root.AddComponent<ComicAnimator>();
        animator.clip = clip;
        root.AddComponent<Comic>().animator = animator;
        return root;
    }

}
