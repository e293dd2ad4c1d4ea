using Game.Quarkfall.Level.Progress;
using Game.Quarkfall.Level.State;
using Game.Quarkfall.Level.Windows;
using Platform;
using Platform.Injection;
using Platform.Logging;
using Platform.Ui;
using Quarkfall.Startup;
using Quarkfall.Tests.Startup;
using Vostrel.DebugPanel.Views;
using Vostrel.Persistence.Storage;
using Vostrel.Ui.Windows;

namespace Quarkfall.Tests.DebugTools;

/// <summary>
/// The real game started headless on its own data folder, at the home window of the player's level,
/// played through the scripted input device: the debug button, the panel's tabs and its controls
/// are clicked where they are drawn.
/// </summary>
internal sealed class DebugGame : IDisposable
{
    private readonly bool ownsData;

    public DebugGame(string? data = null, Action<DiContainer>? preInstall = null, Platform.Backends.Raylib.RaylibRenderBackend? backend = null)
    {
        // Every test through here clicks the debug panel: a release build has none, so they skip there.
        Builds.RequireDebug("the debug panel");
        ownsData = data is null;
        Data = data ?? Directory.CreateTempSubdirectory("quarkfall-debug").FullName;
        Engine = GameLaunch.Launch(Data, Log, preInstall, backend).Engine;
        Container = GameApplication.ApplicationContainer(Engine);
        Player = new ScriptedPlayer(Engine, backend?.Window.Size);
        Assert.True(Player.StepUntil(() => Container.Resolve<UiBuilder>().FindWindow<HomeWindow>() is not null
            && Container.Resolve<ILevelStateProvider>().CurrentState == LevelState.Prepared), "the home window never opened");
    }

    public string Data { get; }

    public MemoryLogSink Log { get; } = new();

    public Engine Engine { get; }

    public DiContainer Container { get; }

    public ScriptedPlayer Player { get; }

    public string SavePath => Path.Combine(Data, "save.dat");

    public DebugButton? Button => Engine.Scenes.ActiveScene.FindComponent<DebugButton>();

    public DebugPanel? Panel => Engine.Scenes.ActiveScene.FindComponent<DebugPanel>();

    /// <summary>Clicks the debug button and waits for the panel to start.</summary>
    public DebugPanel OpenPanel()
    {
        Player.Click(Button ?? throw new InvalidOperationException("No debug button"));
        Assert.True(Player.StepUntil(() => Panel?.CurrentTab is not null, 2f), "the panel did not open");
        return Panel!;
    }

    /// <summary>Clicks the panel's tab with this identifier and returns the component copies now on the page.</summary>
    public List<Platform.Scenes.SceneObject> ShowTab(string id)
    {
        var panel = Panel ?? OpenPanel();
        var tab = panel.tabs.Single(t => t.Id == id);
        Player.Click(tab);
        Assert.Same(tab, panel.CurrentTab);
        Player.Step(2);
        return panel.debugPage!.Shown;
    }

    /// <summary>The component of type <typeparamref name="T"/> on the current page.</summary>
    public T OnPage<T>() where T : class =>
        Panel!.debugPage!.Shown.Select(o => o.GetComponentInChildren<T>()).FirstOrDefault(c => c is not null)
        ?? throw new InvalidOperationException($"No {typeof(T).Name} on the page");

    /// <summary>Clicks a field, types <paramref name="text"/> and presses Enter.</summary>
    public void Type(InputField field, string text)
    {
        Player.Click(field);
        while (field.Text.Length > 0)
            Player.Key(Platform.Input.Key.Backspace);
        Player.Device.TypeText(text);
        Player.Step(2);
        Player.Key(Platform.Input.Key.Enter);
    }

    /// <summary>The level number written in save.dat, once the writes in flight are done; null when there is no file.</summary>
    public int? SavedLevel()
    {
        Player.Step();
        var idle = Container.Resolve<ISaveWorker>().WhenIdle();
        // The writer packs on a worker thread: wait in real time, bounded.
        Assert.True(GameLaunch.StepUntil(Engine, () => idle.IsCompleted, 10), "the save writer never went idle");
        if (!File.Exists(SavePath))
            return null;
        var read = Container.Resolve<SavePipeline>().GetSaveModelAsync(Container.ResolveId<ISaveIoWorker>(SaveOrigin.Remote), null);
        Assert.True(GameLaunch.StepUntil(Engine, () => read.IsCompleted, 10), "reading save.dat never finished");
        return read.Result.SaveModel?.Get<LevelSave>().Level;
    }

    public void Dispose()
    {
        Engine.Dispose();
        if (ownsData)
            Directory.Delete(Data, recursive: true);
    }
}
