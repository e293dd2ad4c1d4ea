namespace Game.Quarkfall.Level.State;

/// <summary>The level's current phase, with an event on every change.</summary>
public interface ILevelStateProvider
{
    /// <summary>
    /// Raised synchronously, inside the signal that caused it, with the old and the new state; only
    /// when the value actually changes.
    /// </summary>
    event Action<LevelState, LevelState>? LevelStateChanged;

    LevelState CurrentState { get; }
}
