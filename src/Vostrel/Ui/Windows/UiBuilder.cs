using System.Runtime.CompilerServices;
using Platform;
using Platform.Content;
using Platform.Injection;
using Platform.Logging;
using Platform.Scenes;
using Vostrel.Sound;
using Vostrel.Sound.Clips;
using Vostrel.Sound.Settings;

namespace Vostrel.Ui.Windows;

/// <summary>
/// Creates windows from their templates at "UI/" + class name, through the container (so their
/// injected members are filled), under an interface root of the loaded scenes, and keeps the list
/// of open windows in opening order: a window is listed from its creation until it starts closing.
/// Asking for a class that is already open creates a second one; callers that must not open a
/// window twice check <see cref="CurrentWindows"/> first.
/// </summary>
public sealed class UiBuilder : IWindowsChecker
{
    public const string TemplateFolder = "UI/";

    // Loaded templates live as long as their engine's content store: one cache per store, shared by
    // every builder of that engine and never emptied (templates belong to one engine, so one cache per
    // process would hand one engine's templates to another).
    private static readonly ConditionalWeakTable<ContentStore, Dictionary<string, SceneObject>> TemplateCaches = new();

    private readonly DiContainer container;
    private readonly List<Window> currentWindows = [];
    private readonly HashSet<Window> dimming = [];

    public UiBuilder(DiContainer container) => this.container = container;

    /// <summary>The game's sound service, when there is one: windows come in with a soft swell.</summary>
    [Inject(Optional = true)]
    public GameSounds? Sounds { get; set; }

    private static readonly Audio OpeningSound = new() { clip = GameClips.WindowOpen, volume = 0.6f };

    private Engine Engine => container.Engine ?? throw new InvalidOperationException("The window builder's container has no engine");

    /// <summary>A copy of the open windows, in opening order.</summary>
    public IReadOnlyList<Window> CurrentWindows
    {
        get
        {
            Prune();
            return [.. currentWindows];
        }
    }

    /// <summary>True while an open window has a dimming background behind it (the result windows, the pause menu): the board under it is covered.</summary>
    public bool IsAnyWindowDimming
    {
        get
        {
            Prune();
            for (var i = 0; i < currentWindows.Count; i++)
            {
                if (dimming.Contains(currentWindows[i]))
                    return true;
            }
            return false;
        }
    }

    public bool IsAnyWindowsOpened
    {
        get
        {
            Prune();
            return currentWindows.Count > 0;
        }
    }

    /// <summary>
    /// Creates window <typeparamref name="T"/> on the first root of <paramref name="rootType"/> and
    /// shows it (with <paramref name="options"/> when given). A dimming background goes behind it when
    /// <paramref name="withBackground"/> is set or the window asks for one.
    /// </summary>
    /// <exception cref="InvalidOperationException">No interface root of that type is loaded.</exception>
    /// <exception cref="WindowNotFoundException">No template at "UI/" + the class name; nothing is created.</exception>
    public T CreateWindow<T>(UiRootType rootType = UiRootType.Local, IWindowOptions? options = null, bool withBackground = false)
        where T : Window
    {
        var root = FindRoot(rootType) ?? throw new InvalidOperationException($"Can not find UiRoot of type {rootType}");
        var name = typeof(T).Name;
        var template = LoadTemplate(name) ?? throw new WindowNotFoundException("Can't find window prefab for: " + name);
        var templateWindow = template.GetComponent<T>() ?? template.GetComponentInChildren<T>(includeInactive: true)
            ?? throw new WindowNotFoundException("Can't find window prefab for: " + name);
        var parent = templateWindow.IsPopup ? root.PopUpsParent : root.WindowsParent;
        var window = container.InstantiateTemplateFor<T>(template, parent);

        if (withBackground || window.showBackground)
        {
            AddBackground(root, parent, window);
            dimming.Add(window);
        }
        window.Closing += () =>
        {
            currentWindows.Remove(window);
            dimming.Remove(window);
        };
        if (options is not null)
            window.ShowWithOptions(options);
        else
            window.Show();
        Sounds?.Play(OpeningSound);
        // A window that closed (or was destroyed) while it was being shown is not listed.
        if (!window.IsClosing && !window.IsDestroyed)
            currentWindows.Add(window);
        return window;
    }

    /// <summary><see cref="CreateWindow{T}"/> with the arguments in another order.</summary>
    public T CreateWindowWithOptions<T>(IWindowOptions? options, UiRootType rootType = UiRootType.Local, bool withBackground = false)
        where T : Window => CreateWindow<T>(rootType, options, withBackground);

    /// <summary>Shows a short text in an <see cref="InfoPopUp"/> on the local root, without background.</summary>
    public InfoPopUp ShowInfoPopUp(string text) =>
        CreateWindow<InfoPopUp>(UiRootType.Local, new InfoPopUpOptions { Text = text }, withBackground: false);

    /// <summary>Closes every open window of class <typeparamref name="T"/>; returns how many were closed.</summary>
    public int CloseWindows<T>() where T : Window
    {
        var closed = 0;
        Prune();
        foreach (var w in currentWindows.ToArray())
        {
            if (w is T)
            {
                w.Close();
                closed++;
            }
        }
        return closed;
    }

    /// <summary>The first open window of class <typeparamref name="T"/>, or null.</summary>
    public T? FindWindow<T>() where T : Window => CurrentWindows.OfType<T>().FirstOrDefault();

    /// <summary>Drops windows destroyed without closing (a duplicate information pop-up removes itself that way).</summary>
    private void Prune()
    {
        if (currentWindows.RemoveAll(w => w.IsDestroyed || !w.IsAttached || w.SceneObject.IsDestroyed) > 0)
            dimming.RemoveWhere(w => !currentWindows.Contains(w));
    }

    private UiRoot? FindRoot(UiRootType type)
    {
        var scenes = Engine.Scenes;
        foreach (var scene in scenes.LoadedScenes)
        {
            foreach (var root in scene.FindComponents<UiRoot>())
            {
                if (root.Type == type)
                    return root;
            }
        }
        foreach (var root in scenes.Persistent.FindComponents<UiRoot>())
        {
            if (root.Type == type)
                return root;
        }
        return null;
    }

    private SceneObject? LoadTemplate(string name)
    {
        var content = Engine.Content;
        var cache = TemplateCaches.GetValue(content, _ => new Dictionary<string, SceneObject>(StringComparer.Ordinal));
        lock (cache)
        {
            if (cache.TryGetValue(name, out var cached))
                return cached;
        }
        var path = TemplateFolder + name;
        Engine.Log.Info("loading " + path);
        // An absent template is not remembered: the next creation looks again.
        if (!content.TryLoad<SceneObject>(path, out var template) || template is null)
            return null;
        lock (cache)
            cache[name] = template;
        return template;
    }

    private static void AddBackground(UiRoot root, Transform parent, Window window)
    {
        var background = root.SpawnBackground(parent);
        if (background is null)
            return;
        // Just behind the window among its siblings.
        background.Transform.SetSiblingIndex(window.Transform.SiblingIndex);
        if (window.CloseOnBackgroundClick)
            background.ClickAction = window.Close;
        if (window.TransparentBack)
            background.MakeTransparent();
        window.Closing += () => background.SceneObject.Destroy();
    }
}
