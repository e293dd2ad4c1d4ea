using Game.Quarkfall.Level.Signals;
using Platform.Ui;

namespace Game.Quarkfall.Level.Windows;

/// <summary>The result of a lost level; its restart control plays the level again, once however often it is pressed.</summary>
public sealed class LevelFailedWindow : LevelResultWindow<LevelFailed>
{
    /// <summary>Authored: the restart control.</summary>
    public Button? restartButton;

    protected override Button? LeaveButton => restartButton;

    /// <summary>The restart control.</summary>
    public void Restart() => Leave();
}
