using Game.Quarkfall.Level.Records;

namespace Game.Quarkfall.Level.Configs;

/// <summary>Reports how level configurations match the available area templates; for tools.</summary>
public interface ILevelsValidator
{
    /// <summary>A human-readable report (with colour mark-up) of missing, repeated and unused areas.</summary>
    string Validate(LevelConfig[] configs);
}
