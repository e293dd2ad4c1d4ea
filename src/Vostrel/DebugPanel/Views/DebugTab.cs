using Platform.Mathematics;
using Platform.Scenes;
using Platform.Ui;

namespace Vostrel.DebugPanel.Views;

/// <summary>One tab control of the panel: its button, label and background, and the components it lists.</summary>
public sealed class DebugTab : Component
{
    public Button? TabButton;

    public Text? TabLabel;

    public Image? background;

    public Color activeColor = new(0.93f, 0.95f, 1f);

    public Color disabledColor = new(0.16f, 0.2f, 0.34f);

    /// <summary>The templates of the tab's debug components, in the order they are shown.</summary>
    public List<SceneObject> components = [];

    public string Id { get; private set; } = "";

    public bool IsActive { get; private set; }

    public void Setup(string id, IEnumerable<SceneObject> listed)
    {
        Id = id;
        if (TabLabel is not null)
            TabLabel.Content = id;
        components = [.. listed];
        SetActive(false);
    }

    /// <summary>Active: background in the active colour, label in the disabled one; inactive the other way round.</summary>
    public void SetActive(bool active)
    {
        IsActive = active;
        if (background is not null)
            background.Color = active ? activeColor : disabledColor;
        if (TabLabel is not null)
            TabLabel.Color = active ? disabledColor : activeColor;
    }
}
