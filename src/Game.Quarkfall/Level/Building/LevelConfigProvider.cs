/*
 * Resolves a level identifier by scanning the injected configuration list on each call, so a list
 * replaced later is picked up without any cache to clear.
 */
using Game.Quarkfall.Level.Configs;
using Game.Quarkfall.Level.Records;
using Platform.Injection;

namespace Game.Quarkfall.Level.Building;

/// <summary>Looks level configurations up in the configured list; the earliest match wins.</summary>
public sealed class LevelConfigProvider : ILevelConfigProvider
{
    [Inject]
    public LevelBasedConfigs LevelBasedConfigs { get; set; } = null!;

    public LevelConfig GetConfigFor(string levelId)
    {
        foreach (var config in LevelBasedConfigs.LevelConfigs ?? [])
        {
            // Null entries are skipped, and the ordinal comparison makes identifiers
            // case-sensitive.
            if (config is not null && string.Equals(config.LevelId, levelId, StringComparison.Ordinal))
                return config;
        }
        throw new ArgumentException("Cannot find config for " + levelId);
    }
}
