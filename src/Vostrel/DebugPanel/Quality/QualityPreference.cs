using Platform;
using Platform.Injection;
using Platform.Rendering;

namespace Vostrel.DebugPanel.Quality;

/// <summary>The quality level chosen on the panel, kept in the preference store and applied again at start.</summary>
public sealed class QualityPreference
{
    public const string Key = "QualityLevel";

    [Inject]
    public Engine Engine { get; set; } = null!;

    /// <summary>Applies the stored level, if one is stored and still a level.</summary>
    public void Restore()
    {
        if (!Engine.Preferences.HasKey(Key))
            return;
        var level = Engine.Preferences.GetInt(Key, RenderQuality.Highest);
        if (level >= 0 && level < RenderQuality.Names.Count)
            Engine.Rendering.Quality.SetLevel(level);
    }

    public void Store(int level) => Engine.Preferences.SetInt(Key, level);
}
