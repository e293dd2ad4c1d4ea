using Platform;
using Platform.Scenes;
using Vostrel.Ui.Windows;

namespace Vostrel.Ui.Templates;

/// <summary>
/// Registers window templates built in code in the content store, at the path the window builder
/// reads: "UI/" + the window's class name. Each template is built on its first load.
/// </summary>
public static class WindowTemplates
{
    public static string PathOf<T>() where T : Window => UiBuilder.TemplateFolder + typeof(T).Name;

    /// <summary>Registers <paramref name="build"/> for window <typeparamref name="T"/> unless a template is already there (authored data or an earlier registration).</summary>
    public static void Register<T>(Engine engine, Func<Engine, SceneObject> build) where T : Window
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(build);
        var path = PathOf<T>();
        if (engine.Content.Exists(path))
            return;
        var template = new Lazy<SceneObject>(() => build(engine), LazyThreadSafetyMode.ExecutionAndPublication);
        engine.Content.Register(path, () => template.Value);
    }
}
