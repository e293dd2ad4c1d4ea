using Game.Quarkfall.Level.Signals;
using Platform.Input;

namespace Game.Quarkfall.Level.Debug;

/// <summary>Ctrl+Alt+C: wins the current level by firing <see cref="LevelCompleting"/>.</summary>
public sealed class LevelCompleteAction : LevelSignalAction<LevelCompleting>
{
    public override Key Key => Key.C;
}
