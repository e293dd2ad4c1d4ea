using System.Globalization;
using Game.Quarkfall.Level.Records;
using Game.Quarkfall.Level.Signals;
using Platform.Injection;
using Platform.Logging;
using Platform.Scenes;
using Platform.Signals;
using Platform.Ui;

namespace Game.Quarkfall.Level.Debug;

/// <summary>
/// The level chooser: a level number typed in <see cref="field"/> (kept under "debug_level", 2 at
/// first; 0 or less becomes 1) and a button that makes it the player's level, saves it and restarts
/// into it without the home window, closing the debug panel. Text that is no whole number, and a
/// level that cannot be built, are refused with a message in <see cref="message"/> and change nothing.
/// </summary>
public sealed class ChooseLevelDebug : Component
{
    public const string Key = "debug_level";

    public const int FirstUseLevel = 2;

    public InputField? field;

    public Text? currentLevelNumber;

    public Text? message;

    public Button? moveButton;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    public int CurrentLevel { get; private set; }

    /// <summary>The end of an edit of the level field.</summary>
    public void OnEndEdit(string text)
    {
        if (!int.TryParse(text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var typed))
        {
            Refuse($"\"{text}\" is not a level number; the chosen level stays {CurrentLevel}");
            ShowChoice();
            return;
        }
        CurrentLevel = Math.Max(typed, 1);
        Engine.Preferences.SetInt(Key, CurrentLevel);
        Say("");
        ShowChoice();
    }

    /// <summary>Makes the chosen level the player's level (saved), restarts into it and closes the debug panel.</summary>
    public void MoveTo()
    {
        try
        {
            LevelProvider.MoveTo(CurrentLevel);
        }
        catch (Exception e)
        {
            Refuse($"Level {CurrentLevel} cannot be played: {e.Message}");
            return;
        }
        SignalBus.Fire(new LevelRestarting());
        SceneObject.GetComponentInParent<Vostrel.DebugPanel.Views.DebugPanel>()?.Close();
    }

    protected override void Wake()
    {
        if (moveButton is not null)
            moveButton.Clicked += MoveTo;
    }

    protected override void Start()
    {
        CurrentLevel = Engine.Preferences.HasKey(Key) ? Engine.Preferences.GetInt(Key, FirstUseLevel) : FirstUseLevel;
        ShowChoice();
        if (field is not null)
            field.EndEdit += OnEndEdit;
        if (currentLevelNumber is not null)
            currentLevelNumber.Content = string.Format(CultureInfo.InvariantCulture, "Lvl: <b>{0}</b>", LevelProvider.CurrentLevelNumber);
        Say("");
    }

    private void ShowChoice()
    {
        if (field is not null)
            field.Text = CurrentLevel.ToString(CultureInfo.InvariantCulture);
    }

    private void Refuse(string why)
    {
        Engine.Log.Warning(why);
        Say(why);
    }

    private void Say(string text)
    {
        if (message is not null)
            message.Content = text;
    }
}
