using Platform;
using Platform.Injection;
using Platform.Scenes;
using Vostrel.DebugPanel.Views;

namespace Vostrel.DebugPanel;

/// <summary>
/// Makes panels from the template at <see cref="DebugPanelPaths.Panel"/> under the scene's
/// <see cref="DebugPanelRoot"/>, through the container, as the root's last child so it covers everything.
/// </summary>
public sealed class DebugPanelFactoryProxy(Engine engine, DiContainer container) : IDebugPanelFactory
{
    public Views.DebugPanel Create()
    {
        var template = engine.Content.Load<SceneObject>(DebugPanelPaths.Panel);
        var root = FindRoot() ?? throw new InvalidOperationException("The scene has no DebugPanelRoot to put the debug panel on");
        var copy = container.InstantiateTemplate(template, root.Transform);
        copy.Transform.SetSiblingIndex(root.Transform.ChildCount - 1);
        return copy.GetComponent<Views.DebugPanel>()
            ?? throw new InvalidOperationException($"The template \"{DebugPanelPaths.Panel}\" has no DebugPanel");
    }

    private DebugPanelRoot? FindRoot() =>
        engine.Scenes.ActiveScene.FindComponent<DebugPanelRoot>() ?? engine.Scenes.Persistent.FindComponent<DebugPanelRoot>();
}
