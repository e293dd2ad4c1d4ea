using Game.Quarkfall.Board.Presentation.Texts;
using Game.Quarkfall.Level.Daily;
using Game.Quarkfall.Level.Records;
using Platform.Injection;
using Platform.Scenes;
using Platform.Signals;
using Platform.Ui;

namespace Game.Quarkfall.Board.Presentation.Widgets;

/// <summary>
/// Shows the current level once, when it starts: "Level", two spaces and the number, the form the
/// game's tests and tools read off the label, drawn with one space's gap so it reads as one phrase;
/// while the level of the day plays, "Daily", two spaces and its date.
/// </summary>
public sealed class LevelLabel : Component
{
    /// <summary>Authored: the text that shows the level.</summary>
    public Text levelLabel = null!;

    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject]
    public GameTexts Texts { get; set; } = null!;

    /// <summary>The label's text for <paramref name="levelNumber"/>.</summary>
    public static string Format(string word, int levelNumber) => word + "  " + levelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Inject(Optional = true)]
    public DailyLevelPlay? Daily { get; set; }

    protected override void Start()
    {
        levelLabel.CollapseSpaces = true;
        levelLabel.Content = Daily?.Playing is { } date
            ? Texts.daily + "  " + DailyLevel.ShortName(date)
            : Format(Texts.levelWord, LevelProvider.CurrentLevelNumber);
    }
}
