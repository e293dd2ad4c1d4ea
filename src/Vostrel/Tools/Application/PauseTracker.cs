using Platform.Logging;
using Platform.Scenes;

namespace Vostrel.Tools.Application;

/// <summary>
/// Passes the engine's pause and quit notices on to game code. Listens from the moment it wakes
/// until it is destroyed (also while disabled), so a notice is never missed while the object lives.
/// Handlers run in the order they subscribed, on the main thread.
/// </summary>
public sealed class PauseTracker : Component
{
    private bool listening;

    /// <summary>Raised with true when the application goes to the background and false when it comes back, after the log line.</summary>
    public event Action<bool>? ApplicationPause;

    /// <summary>Raised once when the application is about to quit, after the log line.</summary>
    public event Action? ApplicationQuitting;

    protected override void Wake()
    {
        Engine.ApplicationPaused += OnPaused;
        Engine.ApplicationQuitting += OnQuitting;
        listening = true;
    }

    protected override void OnDestroyed()
    {
        if (!listening)
            return;
        Engine.ApplicationPaused -= OnPaused;
        Engine.ApplicationQuitting -= OnQuitting;
        listening = false;
    }

    private void OnPaused(bool paused)
    {
        Engine.Log.Info(string.Format("Application paused <color=blue>{0}</color>", paused));
        Subscribers.Raise(ApplicationPause, paused, Engine.Log, nameof(ApplicationPause));
    }

    private void OnQuitting()
    {
        Engine.Log.Info("Application quitting");
        Subscribers.Raise(ApplicationQuitting, Engine.Log, nameof(ApplicationQuitting));
    }
}
