using System.Globalization;
using Game.Quarkfall.Board.Combat;
using Game.Quarkfall.Board.Presentation.Texts;
using Game.Quarkfall.Level.Daily;
using Game.Quarkfall.Level.Records;
using Game.Quarkfall.Level.Signals;
using Platform.Injection;
using Platform.Ui;

namespace Game.Quarkfall.Level.Windows;

/// <summary>
/// The result of a lost level: which level, and, after a lost fight, why it was lost (a tie goes to
/// the defender); its restart control plays the level again, once however often it is pressed.
/// </summary>
public sealed class LevelFailedWindow : LevelResultWindow<LevelFailed>
{
    /// <summary>Authored: the restart control.</summary>
    public Button? restartButton;

    /// <summary>Authored: the line with the level's number and title.</summary>
    public Text? levelText;

    /// <summary>Authored: the line that says why the last fight was lost; empty when no fight lost the level.</summary>
    public Text? reasonText;

    [Inject(Optional = true)]
    public ILevelProvider? Levels { get; set; }

    [Inject(Optional = true)]
    public IGroupAttackHandler? Fights { get; set; }

    [Inject(Optional = true)]
    public GameTexts? Texts { get; set; }

    [Inject(Optional = true)]
    public DailyLevelPlay? Daily { get; set; }

    protected override Button? LeaveButton => restartButton;

    /// <summary>The restart control.</summary>
    public void Restart() => Leave();

    protected override void Start()
    {
        base.Start();
        if (levelText is not null && LevelLine() is { } line)
            levelText.Content = line;
        if (reasonText is not null && Texts is { } texts)
            reasonText.Content = ReasonOf(Fights?.LastLostFight, texts);
    }

    /// <summary>Why a fight with these counts was lost: a tie goes to the defender; fewer electrons are named. Empty without a fight.</summary>
    public static string ReasonOf((int Attackers, int Defenders)? fight, GameTexts texts) => fight switch
    {
        (var mine, var theirs) when mine == theirs => texts.levelFailedTie,
        (var mine, var theirs) => texts.levelFailedOutnumbered
            .Replace("{0}", mine.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{1}", theirs.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal),
        _ => "",
    };

    // "Level 4 • Detour", as the completion window names it; the level of the day by its date.
    private string? LevelLine()
    {
        if (Levels is null)
            return null;
        string name;
        if (Daily?.Playing is { } date)
            name = (Texts?.daily is { Length: > 0 } d ? d : "Daily") + " " + DailyLevel.ShortName(date);
        else
        {
            var word = Texts?.levelWord is { Length: > 0 } w ? w : "Level";
            name = string.Create(CultureInfo.InvariantCulture, $"{word} {Levels.CurrentLevelNumber}");
        }
        string title;
        try
        {
            title = Levels.CurrentLevel.AreaPrefab.title;
        }
        catch (InvalidOperationException)
        {
            // No level is known (a window opened by hand): the number alone.
            title = "";
        }
        return string.IsNullOrEmpty(title) ? name : name + " \u2022 " + title;
    }
}
