using Platform.Scenes;

namespace Vostrel.DebugPanel.Views;

/// <summary>
/// Marks the root of a debug view placed under <see cref="DebugPanelPaths.Components"/>: the tab it
/// belongs to, its place in the tab (ascending) and whether it is listed there. The object's name,
/// without "DebugComponent", is its header on the page.
/// </summary>
public sealed class DebugComponent : Component
{
    public string tabId = "";

    public int priority;

    public bool needToShow = true;

    /// <summary>The header shown above the component: its object's name without "DebugComponent".</summary>
    public static string HeaderOf(SceneObject component) => component.Name.Replace("DebugComponent", "", StringComparison.Ordinal).Trim();
}
