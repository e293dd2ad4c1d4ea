using Platform.Injection;
using Platform.Scenes;
using Platform.Ui;
using Vostrel.Core.Back;
using Vostrel.DebugPanel.Parameters;

namespace Vostrel.DebugPanel.Views;

/// <summary>
/// The testers' panel: up to four tabs of debug components. When it starts it loads every debug
/// component template under <see cref="DebugPanelPaths.Components"/>, gives each configured tab its
/// components (those marked to show, by priority; components of unknown tabs go to the last tab),
/// opens the tab shown last and takes the stored opacity. The back key closes it before it reaches
/// the windows underneath.
/// </summary>
public sealed class DebugPanel : DebugViewParameter<float>, IBackHandler
{
    public List<DebugTab> tabs = [];

    public DebugPage? debugPage;

    public CanvasGroup? canvasGroup;

    public Button? closeButton;

    [Inject]
    public DebugPanelAlphaController AlphaController { get; set; } = null!;

    [Inject]
    public DebugTabSettings TabSettings { get; set; } = null!;

    [Inject]
    public LastTabIndexProvider LastTabIndex { get; set; } = null!;

    public DebugTab? CurrentTab { get; private set; }

    public IReadOnlyList<string> Ids { get; private set; } = [];

    /// <summary>Every debug component template found, in path order.</summary>
    public IReadOnlyList<SceneObject> Components { get; private set; } = [];

    public override void ApplyValue(float value)
    {
        if (canvasGroup is not null)
            canvasGroup.Alpha = value;
    }

    /// <summary>Destroys the panel.</summary>
    public void Close() => SceneObject.Destroy();

    /// <summary>Closes the panel while it is open.</summary>
    public bool Back()
    {
        if (IsDestroyed || !SceneObject.ActiveInHierarchy)
            return false;
        Close();
        return true;
    }

    public void ActivateTab(DebugTab tab)
    {
        ArgumentNullException.ThrowIfNull(tab);
        CurrentTab?.SetActive(false);
        CurrentTab = tab;
        tab.SetActive(true);
        debugPage?.Show(tab.components);
        LastTabIndex.Index = tabs.IndexOf(tab);
    }

    protected override void Wake()
    {
        if (closeButton is not null)
            closeButton.Clicked += Close;
    }

    protected override void Start()
    {
        Components = LoadComponents();
        Ids = [.. TabSettings.Ids.Take(Math.Min(DebugTabSettings.MaxTabs, tabs.Count))];
        for (var i = 0; i < tabs.Count; i++)
            tabs[i].SceneObject.SetActive(i < Ids.Count);
        for (var i = 0; i < Ids.Count; i++)
        {
            var id = Ids[i];
            var tab = tabs[i];
            tab.Setup(id, Components
                .Where(c => c.GetComponent<DebugComponent>() is { } d && d.tabId == id && d.needToShow)
                .OrderBy(c => c.GetComponent<DebugComponent>()!.priority));
            if (tab.TabButton is not null)
                tab.TabButton.Clicked += () => ActivateTab(tab);
        }
        if (Ids.Count > 0)
        {
            var last = tabs[Ids.Count - 1];
            var strays = Components
                .Where(c => c.GetComponent<DebugComponent>() is { } d && !Ids.Contains(d.tabId))
                .OrderBy(c => c.GetComponent<DebugComponent>()!.priority);
            last.components.AddRange(strays);
            var index = LastTabIndex.Index;
            ActivateTab(tabs[index >= 0 && index < Ids.Count ? index : 0]);
        }
        AlphaController.SetInstance(this);
    }

    private List<SceneObject> LoadComponents()
    {
        var found = new List<SceneObject>();
        foreach (var path in Engine.Content.List(DebugPanelPaths.Components))
        {
            if (Engine.Content.TryLoad<SceneObject>(path, out var template) && template!.GetComponent<DebugComponent>() is not null)
                found.Add(template);
        }
        return found;
    }
}
