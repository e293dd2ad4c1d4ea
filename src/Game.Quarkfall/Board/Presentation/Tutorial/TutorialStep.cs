namespace Game.Quarkfall.Board.Presentation.Tutorial;

/// <summary>Where a tutorial is: the steps form one line.</summary>
public enum TutorialStep
{
    None,

    /// <summary>Popups one and two and the pan; strokes draw nothing.</summary>
    Intro,

    /// <summary>Popup three and the swiping hand; the player's input is on.</summary>
    FirstRoad,

    /// <summary>The first road is drawn; waiting for the first fight won.</summary>
    FirstFight,

    /// <summary>Popups four and five and the bar's blink.</summary>
    Closing,

    Done,
}
