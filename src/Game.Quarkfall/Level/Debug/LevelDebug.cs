using Game.Quarkfall.Board.Replays;
using Game.Quarkfall.Level.Signals;
using Platform.Injection;
using Platform.Scenes;
using Platform.Signals;
using Platform.Ui;

namespace Game.Quarkfall.Level.Debug;

/// <summary>
/// The win, lose and restart buttons of the level tools, each firing its level-flow signal, and
/// the button that saves the replay of the level being played (to attach to a bug report), with a
/// line saying where it went.
/// </summary>
public sealed class LevelDebug : Component
{
    public Button? completeButton;

    public Button? failButton;

    public Button? restartButton;

    public Button? replayButton;

    public Text? replayMessage;

    [Inject(Optional = true)]
    public ReplayRecorder? Recorder { get; set; }

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    public void Complete() => SignalBus.Fire(new LevelCompleting());

    public void Fail() => SignalBus.Fire(new LevelFailing());

    public void Restart() => SignalBus.Fire(new LevelRestarting());

    /// <summary>Saves the current level's replay as it stands; the file's path, or null when no level has been played.</summary>
    public string? SaveReplay()
    {
        var path = Recorder?.SaveNow();
        if (replayMessage is not null)
            replayMessage.Content = path is null ? "No level has been played yet" : "Saved " + Path.Combine(ReplayRecorder.Folder, Path.GetFileName(path));
        return path;
    }

    protected override void Wake()
    {
        if (completeButton is not null)
            completeButton.Clicked += Complete;
        if (failButton is not null)
            failButton.Clicked += Fail;
        if (restartButton is not null)
            restartButton.Clicked += Restart;
        if (replayButton is not null)
            replayButton.Clicked += () => SaveReplay();
    }
}
