/*
 * Connects up to three buttons to the level flow: a click fires a new signal on the injected bus,
 * and the commands bound to that signal do the work.
 */
using Game.Quarkfall.Level.Signals;
using Platform.Injection;
using Platform.Scenes;
using Platform.Signals;
using Platform.Ui;

namespace Game.Quarkfall.Level.Debug;

/// <summary>The win, lose and restart buttons of the level tools: each fires its level-flow signal.</summary>
public sealed class LevelDebug : Component
{
    public Button? completeButton;

    public Button? failButton;

    public Button? restartButton;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    public void Complete() => SignalBus.Fire(new LevelCompleting());

    public void Fail() => SignalBus.Fire(new LevelFailing());

    public void Restart() => SignalBus.Fire(new LevelRestarting());

    protected override void Wake()
    {
        // A button still null when Wake runs gets no handler, so assigning it later leaves its
        // clicks without effect.
        if (completeButton is not null)
            completeButton.Clicked += Complete;
        if (failButton is not null)
            failButton.Clicked += Fail;
        if (restartButton is not null)
            restartButton.Clicked += Restart;
    }
}
