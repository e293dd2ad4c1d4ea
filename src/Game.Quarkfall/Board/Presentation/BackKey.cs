using Game.Quarkfall.Level.Signals;
using Game.Quarkfall.Level.State;
using Game.Quarkfall.Level.Windows;
using Platform.Injection;
using Platform.Input;
using Platform.Logging;
using Platform.Scenes;
using Platform.Signals;
using Vostrel.Core.Back;
using Vostrel.Ui.Windows;

namespace Game.Quarkfall.Board.Presentation;

/// <summary>
/// Escape backs out, one step per press, from the top down: whatever is drawn over the windows and
/// takes the key (<see cref="IBackHandler"/>, such as the open debug panel) first; then a result window takes its own
/// control (continue, try again); the pause menu resumes play; another window (the settings) closes;
/// in play, the pause menu opens over the still board; on the home window a first press asks ("Press Esc again to quit") and a
/// second within a few seconds quits (saving what must be saved, as the close button does). While the flow is between windows (the waits after a
/// level, a comic) the key does nothing.
/// </summary>
public sealed class BackKey : Component
{
    [Inject]
    public UiBuilder UiBuilder { get; set; } = null!;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject]
    public ILevelStateProvider LevelState { get; set; } = null!;

    protected override void Update()
    {
        if (Engine.Input.WasKeyPressed(Key.Escape))
            Back();
    }

    /// <summary>One step back, as a press of Escape.</summary>
    public void Back()
    {
        if (BackOverWindows())
            return;
        var windows = UiBuilder.CurrentWindows;
        for (var i = windows.Count - 1; i >= 0; i--)
        {
            switch (windows[i])
            {
                case LevelCompletedWindow completed:
                    completed.Next();
                    return;
                case LevelFailedWindow failed:
                    failed.Restart();
                    return;
                case HomeWindow home:
                    // Asked once first, as desktop games do; closing the window still quits at once.
                    if (!home.ConfirmQuit())
                        return;
                    Engine.Log.Info("Escape on the home window: quitting");
                    Engine.NotifyQuit();
                    return;
                case PauseWindow pause:
                    pause.Resume();
                    return;
                case GameWindow:
                    if (LevelState.CurrentState != Level.State.LevelState.Started)
                        return;
                    UiBuilder.CreateWindow<PauseWindow>(withBackground: true);
                    return;
                case { IsClosing: false } other:
                    other.Close();
                    return;
            }
        }
    }

    private bool BackOverWindows()
    {
        foreach (var handler in Engine.Scenes.ActiveScene.FindComponents<IBackHandler>())
        {
            if (handler.Back())
                return true;
        }
        foreach (var handler in Engine.Scenes.Persistent.FindComponents<IBackHandler>())
        {
            if (handler.Back())
                return true;
        }
        return false;
    }
}
