using Platform.Content;
using Platform.Injection;

namespace Vostrel.Core.Commands;

/// <summary>The binding rule for authored settings objects.</summary>
public static class BinderExtensions
{
    /// <summary>
    /// Binds the settings class of <paramref name="binder"/> (its first contract deriving from
    /// <see cref="SettingsObject"/>) to the authored object at <paramref name="path"/> + "/" + the class
    /// name ("Settings" when no path is given), as a single instance created when the container starts.
    /// </summary>
    public static ScopeBinder FromResourceSettings<T>(this ConcreteBinder<T> binder, string? path = null)
    {
        var settingsType = binder.Contracts.FirstOrDefault(t => t != typeof(SettingsObject) && typeof(SettingsObject).IsAssignableFrom(t))
            ?? throw new InjectionException($"{string.Join(", ", binder.Contracts.Select(c => c.Name))} is not a settings class");
        var folder = string.IsNullOrEmpty(path) ? "Settings" : path;
        return binder.FromResource(folder + "/" + settingsType.Name).AsCached().NonLazy();
    }

    /// <summary>Shortcut: <c>container.BindSettings&lt;RoadSettings&gt;()</c>.</summary>
    public static ScopeBinder BindSettings<T>(this DiContainer container, string? path = null) where T : SettingsObject =>
        container.Bind<T>().FromResourceSettings(path);
}
