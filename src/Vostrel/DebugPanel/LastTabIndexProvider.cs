using Platform;
using Platform.Injection;

namespace Vostrel.DebugPanel;

/// <summary>The tab the panel showed last, kept in the preference store so a reopened panel shows it again.</summary>
public sealed class LastTabIndexProvider
{
    public const string Key = "DebugLastTabIndex";

    [Inject]
    public Engine Engine { get; set; } = null!;

    public int Index
    {
        get => Engine.Preferences.GetInt(Key, 0);
        set => Engine.Preferences.SetInt(Key, value);
    }
}
