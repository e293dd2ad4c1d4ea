/*
 * Checks the reason LevelFailedWindow gives for a lost fight against the GameTexts loaded from the
 * content folder beside the test binaries, so a change to the shipped wording also fails here.
 */
using Game.Quarkfall.Board.Presentation.Texts;
using Game.Quarkfall.Level.Windows;
using Platform.Content;

namespace Game.Quarkfall.Tests.Level.Windows;

public sealed class FailureReasonTests
{
    private static readonly ContentStore Content = new(Path.Combine(AppContext.BaseDirectory, "content"));

    /// <summary>
    /// Equal numbers select the tie text; otherwise both numbers are filled in, own first.
    /// </summary>
    [Theory]
    [InlineData(3, 3, "A tie goes to the defender: bring more electrons")]
    [InlineData(1, 1, "A tie goes to the defender: bring more electrons")]
    [InlineData(2, 5, "2 against 5: bring more electrons than the atom holds")]
    [InlineData(0, 12, "0 against 12: bring more electrons than the atom holds")]
    public void A_lost_fight_says_why_in_the_shipped_texts(int mine, int theirs, string said)
    {
        var texts = Content.Load<GameTexts>("Settings/GameTexts")!;
        Assert.Equal(said, LevelFailedWindow.ReasonOf((mine, theirs), texts));
        Assert.Equal("", LevelFailedWindow.ReasonOf(null, texts));
    }
}
