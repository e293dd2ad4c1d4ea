using Game.Quarkfall.Level.Signals;
using Platform.Input;

namespace Game.Quarkfall.Level.Debug;

/// <summary>Ctrl+Alt+R: restarts the current level by firing <see cref="LevelRestarting"/>.</summary>
public sealed class LevelRestartAction : LevelSignalAction<LevelRestarting>
{
    public override Key Key => Key.R;
}
