using Platform.Injection;
using Platform.Scenes;
using Platform.Ui;

namespace Vostrel.Ui.Windows;

/// <summary>Sits on a button and opens window <typeparamref name="T"/> on the local root, without background, when it is clicked.</summary>
public class WindowOpener<T> : Component
    where T : Window
{
    [Inject]
    public UiBuilder UiBuilder { get; set; } = null!;

    /// <summary>The options the window is opened with; none by default.</summary>
    public virtual IWindowOptions? Options => null;

    protected override void Start()
    {
        if (SceneObject.GetComponent<Button>() is { } button)
            button.Clicked += Open;
    }

    private void Open() => UiBuilder.CreateWindow<T>(UiRootType.Local, Options, withBackground: false);
}
