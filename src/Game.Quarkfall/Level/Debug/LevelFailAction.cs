using Game.Quarkfall.Level.Signals;
using Platform.Input;

namespace Game.Quarkfall.Level.Debug;

/// <summary>Ctrl+Alt+F: loses the current level by firing <see cref="LevelFailing"/>.</summary>
public sealed class LevelFailAction : LevelSignalAction<LevelFailing>
{
    public override Key Key => Key.F;
}
