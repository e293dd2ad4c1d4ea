using Newtonsoft.Json;
using Platform.Content;
using Platform.Mathematics;
using Platform.Rendering;

namespace Game.Quarkfall.Game.Settings;

/// <summary>The splash shown where an electron strikes a shield.</summary>
public sealed class ShieldEffectsSettings : SettingsObject
{
    /// <summary>Content path of the shield splash template.</summary>
    public string ShieldSplash = "";
}
