using Platform.Injection;
using Platform.Ui;
using Vostrel.Core.Modules;
using Vostrel.DebugPanel.Parameters;

namespace Vostrel.DebugPanel.Views;

/// <summary>
/// The small button that opens the panel. In the shipped build it removes itself as soon as it is
/// created, so the panel cannot be opened. Its visibility follows the "Visible debug button" option;
/// a hidden button still opens the panel where it stands.
/// </summary>
public sealed class DebugButton : DebugViewParameter<bool>
{
    public CanvasGroup? canvasGroup;

    public Button? button;

    [Inject]
    public IDebugPanelFactory PanelFactory { get; set; } = null!;

    [Inject]
    public DebugButtonVisibilityController VisibilityController { get; set; } = null!;

    [Inject(Optional = true)]
    public BuildTarget? Build { get; set; }

    /// <summary>The panel this button opened, while it exists.</summary>
    public DebugPanel? Panel { get; private set; }

    /// <summary>Opens the panel unless one is open.</summary>
    public void ShowDebugPanel()
    {
        if (Panel is { IsDestroyed: false })
            return;
        Panel = PanelFactory.Create();
    }

    public override void ApplyValue(bool value)
    {
        if (canvasGroup is not null)
            canvasGroup.Alpha = value ? 1f : 0f;
    }

    protected override void Wake()
    {
        if (!(Build ?? BuildTarget.Current).IsDebug)
        {
            SceneObject.Destroy();
            return;
        }
        if (button is not null)
            button.Clicked += ShowDebugPanel;
    }

    protected override void Start() => VisibilityController.SetInstance(this);
}
