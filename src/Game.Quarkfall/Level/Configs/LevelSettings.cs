using Vostrel.Config.Declaration;

namespace Game.Quarkfall.Level.Configs;

/// <summary>The level flow's timings in seconds, filled from the "levels_settings" configuration text.</summary>
public sealed class LevelSettings
{
    /// <summary>The longest wait a configuration may set, in seconds.</summary>
    public const double MaximumDelay = 30;

    /// <summary>Wait between building a level and announcing it ready; 0 or less waits one frame.</summary>
    [ConfigRange(0, MaximumDelay)]
    public float LevelLoadingDelay { get; set; }

    /// <summary>Carried in the configuration; nothing reads it.</summary>
    [ConfigRange(0, MaximumDelay)]
    public float LevelEndDelay { get; set; }

    /// <summary>Wait after a loss before the failure window opens.</summary>
    [ConfigRange(0, MaximumDelay)]
    public float LevelFailDelay { get; set; }

    /// <summary>Wait after a win before the completion window opens.</summary>
    [ConfigRange(0, MaximumDelay)]
    public float LevelCompleteDelay { get; set; }
}
