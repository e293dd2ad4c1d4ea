using Platform.Content;

namespace Game.Quarkfall.Board.Presentation.Texts;

/// <summary>
/// Authored: every text the player reads in the windows, the heads-up widgets and the tutorial
/// ("Settings/GameTexts"). Comics carry their own texts in their files.
/// </summary>
public sealed class GameTexts : SettingsObject
{
    public const string Path = "Settings/" + nameof(GameTexts);

    public string gameTitle = "";

    public string gameTagline = "";

    public string play = "";

    /// <summary>The home screen's control that opens the level map, and the map's close control.</summary>
    public string levels = "";

    public string close = "";

    /// <summary>The home screen's control that plays the level of the day, and the word before its date on the level labels.</summary>
    public string daily = "";

    /// <summary>The word before the level number on the level labels.</summary>
    public string levelWord = "";

    public string restart = "";

    public string levelCompletedTitle = "";

    public string levelCompletedBody = "";

    public string @continue = "";

    public string levelFailedTitle = "";

    public string levelFailedBody = "";

    /// <summary>The failure window's reason when the lost fight was a tie.</summary>
    public string levelFailedTie = "";

    /// <summary>The failure window's reason when the player brought fewer electrons: {0} the player's, {1} the defender's.</summary>
    public string levelFailedOutnumbered = "";

    public string tryAgain = "";

    public string reviveTitle = "";

    public string revive = "";

    public string noThanks = "";

    public string tapToSkip = "";

    public string quitHint = "";

    /// <summary>The pause menu's title and controls.</summary>
    public string pausedTitle = "";

    public string resume = "";

    public string settings = "";

    public string home = "";

    /// <summary>The settings window's title, row captions and closing control.</summary>
    public string settingsTitle = "";

    public string musicVolume = "";

    public string soundVolume = "";

    public string fullscreen = "";

    public string quality = "";

    public string colourBlind = "";

    public string done = "";

    /// <summary>Captions of the home screen's music and sound switches.</summary>
    public string music = "";

    public string sound = "";

    /// <summary>The completion window's line of electrons that made it into the finish ("{0}" is the count), for one and for more.</summary>
    public string electronMadeIt = "";

    public string electronsMadeIt = "";

    /// <summary>Under a win of fewer than three stars: how many electrons three stars take ("{0}").</summary>
    public string threeStarsHint = "";

    /// <summary>Under a win that added no star: the level's best stars stand.</summary>
    public string noNewStars = "";

    /// <summary>The completion window's label before the wallet's balance.</summary>
    public string wallet = "";

    /// <summary>The quit question of the home window's first Escape.</summary>
    public string quitAgain = "";

    /// <summary>What a refused road says where it ended: touched a wall, ran out of material, crossed itself, ended off an atom.</summary>
    public string roadRefusedWall = "";

    public string roadRefusedNotEnough = "";

    public string roadRefusedCrossing = "";

    public string roadRefusedOffAtom = "";

    /// <summary>The five tutorial popups, in the order they are shown.</summary>
    public List<string> tutorialPopups = [];
}
