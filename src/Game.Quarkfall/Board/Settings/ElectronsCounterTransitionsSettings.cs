using Platform.Content;

namespace Game.Quarkfall.Board.Settings;

/// <summary>Durations and easing of the counter animations.</summary>
public sealed class ElectronsCounterTransitionsSettings : SettingsObject
{
    public TransitionParams fighting = new();

    public TransitionParams capturing = new();

    public TransitionParams leaving = new();
}
