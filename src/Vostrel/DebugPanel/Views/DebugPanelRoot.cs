using System.Numerics;
using Platform;
using Platform.Injection;
using Platform.Scenes;
using Platform.Ui;

namespace Vostrel.DebugPanel.Views;

/// <summary>
/// The scene's place for the debug button and panel: its own canvas drawn above every other
/// interface. <see cref="Build"/> makes it with the button from <see cref="DebugPanelPaths.Button"/>.
/// </summary>
public sealed class DebugPanelRoot : Component
{
    /// <summary>Above the windows' root, so the panel covers every window.</summary>
    public const int SortOrder = 1000;

    /// <summary>Makes the root in the active scene and puts the debug button on it (which the shipped build removes again).</summary>
    public static DebugPanelRoot Build(Engine engine, DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(container);
        var o = engine.CreateObject(nameof(DebugPanelRoot));
        var canvas = o.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1920, 1080);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortOrder = SortOrder;
        var root = o.AddComponent<DebugPanelRoot>();
        if (engine.Content.TryLoad<SceneObject>(DebugPanelPaths.Button, out var button))
            container.InstantiateTemplate(button!, o.Transform);
        return root;
    }
}
