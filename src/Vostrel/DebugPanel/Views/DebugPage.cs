using Platform.Injection;
using Platform.Scenes;
using Platform.Ui;

namespace Vostrel.DebugPanel.Views;

/// <summary>
/// The area that shows the current tab: for each component a header, a copy of the component made
/// through the container (so it is injected) and a separating line, in a scrolling list.
/// </summary>
public sealed class DebugPage : Component
{
    public DebugComponentHeader? headerPrefab;

    public SceneObject? separationLine;

    /// <summary>The parent of the page's rows (the content of its scrolling list).</summary>
    public Transform? content;

    [Inject]
    public DiContainer Container { get; set; } = null!;

    /// <summary>The component copies now on the page, in order.</summary>
    public List<SceneObject> Shown { get; } = [];

    public void Show(IReadOnlyList<SceneObject> components)
    {
        var parent = content ?? Transform;
        while (parent.ChildCount > 0)
            parent.GetChild(parent.ChildCount - 1).SceneObject.DestroyImmediate();
        Shown.Clear();
        foreach (var template in components)
        {
            if (headerPrefab is not null)
            {
                var header = Engine.Instantiate(headerPrefab.SceneObject, parent);
                if (header.GetComponent<DebugComponentHeader>()?.header is { } text)
                    text.Content = DebugComponent.HeaderOf(template);
            }
            var copy = Container.InstantiateTemplate(template, parent);
            copy.Name = template.Name;
            Shown.Add(copy);
            if (separationLine is not null)
                Engine.Instantiate(separationLine, parent);
        }
        SceneObject.GetComponent<ScrollList>()?.ScrollTo(0);
    }
}
