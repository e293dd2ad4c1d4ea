using Game.Quarkfall.Board.Presentation.Texts;
using Platform.Ui;

namespace Game.Quarkfall.Tests.Board.Presentation.Texts;

public sealed class TextWrapTests
{
    [Theory]
    // Fits: one line, spaces tidied.
    [InlineData("Take  it to win.", 900f, 40f, false, "Take it to win.")]
    // Two lines of about half each, not a full line over "win.".
    [InlineData("This golden atom is the finish. Take it to win.", 700f, 40f, true, "This golden atom is the\nfinish. Take it to win.")]
    // Three lines, even: the greedy fill would leave "word." alone.
    [InlineData("This one is yours. Its electrons wait for your word.", 300f, 36f, false, "This one is yours.\nIts electrons wait\nfor your word.")]
    // A word wider than the box stands alone; the rest still fill.
    [InlineData("Supercalifragilistic is long", 200f, 40f, false, "Supercalifragilistic\nis long")]
    [InlineData("", 300f, 40f, false, "")]
    public void Lines_are_as_few_as_the_box_allows_and_as_even_as_they_can_be(string text, float width, float size, bool bold, string expected)
    {
        var wrapped = TextWrap.Wrap(text, width, size, bold);

        Assert.Equal(expected, wrapped);
        var lines = wrapped.Split('\n');
        Assert.All(lines.Where(l => l.Contains(' ', StringComparison.Ordinal)), l => Assert.True(TextEstimate.Width(l, size, bold) <= width, $"\"{l}\" overflows {width}"));
    }

    [Theory]
    [InlineData(260f)]
    [InlineData(420f)]
    [InlineData(700f)]
    public void No_wrapped_line_ends_far_shorter_than_the_others(float width)
    {
        const string text = "Roads use material: this bar shows how much is left, and a refused road gives it back.";
        var lines = TextWrap.Wrap(text, width, 36f).Split('\n');

        Assert.True(lines.Length > 1);
        var widths = lines.Select(l => TextEstimate.Width(l, 36f)).ToList();
        // Balanced: the shortest line is at least half the longest (a greedy fill leaves one word at the end).
        Assert.True(widths.Min() >= widths.Max() / 2f, string.Join(" | ", lines));
    }
}
