using Game.Quarkfall.Level.Signals;
using Platform.Ui;

namespace Game.Quarkfall.Level.Windows;

/// <summary>The result of a won level; its continue control moves on, once however often it is pressed.</summary>
public sealed class LevelCompletedWindow : LevelResultWindow<LevelCompleted>
{
    /// <summary>Authored: the continue control.</summary>
    public Button? continueButton;

    protected override Button? LeaveButton => continueButton;

    /// <summary>The continue control.</summary>
    public void Next() => Leave();
}
