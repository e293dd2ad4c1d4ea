using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Scene;
using Platform.Content;
using Platform.Injection;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Settings;

/// <summary>The splash shown where an electron strikes a shield.</summary>
public sealed class ShieldEffectsSettings : SettingsObject, ISettingsPrefabProvider<ShieldSplash>
{
    /// <summary>Content path of the shield splash template.</summary>
    public string ShieldSplash = "";

    [Inject]
    private readonly DiContainer? container = null;

    /// <summary>The template at <see cref="ShieldSplash"/>; needs the settings to have come through the container.</summary>
    public SceneObject GetPrefab() =>
        BoardContent.Template(container ?? throw new InvalidOperationException($"{nameof(ShieldEffectsSettings)} was not injected, so it cannot load its template"), ShieldSplash);
}
