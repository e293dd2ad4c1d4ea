/*
 * Checks the path from marked text to what a backend draws: RichText.Parse splits a string into
 * runs, and Text holds those runs with zero-terminated UTF-8 bytes for each. Text.Version tells a
 * cached layout that it is out of date, so the tests check both that it rises on a change and that
 * it stays when nothing changed. PreparedText has to give the same result as a string, without
 * allocating when contents are switched.
 */
using Platform.Ui;

namespace Platform.Tests.Ui;

public class RichTextTests
{
    /// <summary>
    /// Markup that is not understood stays visible as text, such as the i tag or an unknown colour
    /// name, while a colour left open runs to the end of the text.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a <b>bold</b> word", "a |*bold| word")]
    [InlineData("<b>all</b>", "*all")]
    [InlineData("two\nlines", "two|/|lines")]
    [InlineData("x < y and <i>z</i>", "x < y and <i>z</i>")]
    [InlineData("<color=green>ok</color>!", "#ok|!")]
    [InlineData("<color=#FF0000>red", "#red")]
    [InlineData("<color=nonsense>t", "<color=nonsense>t")]
    public void Splits_marked_text_into_runs(string text, string expected)
    {
        var runs = RichText.Parse(text);
        // Writes the runs as one string: | between runs, / for a line break, * for bold and # for
        // coloured. So "a <b>bold</b> word" becomes "a |*bold| word".
        var shown = string.Join("|", runs.Select(r => r.LineBreak ? "/" : (r.Bold ? "*" : "") + (r.Color is null ? "" : "#") + r.Text));
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void Strip_keeps_only_the_visible_text() =>
        Assert.Equal("Hello Quark\nfall", RichText.Strip("<b>Hello</b> <color=red>Quark</color>\nfall"));

    [Theory]
    [InlineData("Level  12", "Level 12")]
    [InlineData("  a   <b>b</b>  c ", " a |*b| c ")]
    [InlineData("one space", "one space")]
    public void Collapsed_spaces_draw_as_one_while_the_content_keeps_them(string content, string drawn)
    {
        var text = new Text { Content = content };
        // Taken after the content is set, so that the rise checked below can only come from
        // CollapseSpaces.
        var version = text.Version;
        text.CollapseSpaces = true;

        Assert.Equal(content, text.Content);
        Assert.Equal(drawn, string.Join("|", text.Runs.Select(r => (r.Bold ? "*" : "") + r.Text)));
        // The bytes must follow the collapsed run and not the content: "Level  12" gives the bytes
        // of "Level 12" and a zero.
        Assert.Equal([.. System.Text.Encoding.UTF8.GetBytes(text.Runs[0].Text), (byte)0], text.RunBytes(0));
        Assert.True(text.Version > version, "the backends' cached layout would not see the change");
    }

    [Fact]
    public void Text_keeps_zero_terminated_bytes_per_run()
    {
        var text = new Text { Content = "é<b>x</b>" };
        Assert.Equal(2, text.Runs.Count);
        // The letter é takes two bytes in UTF-8, C3 A9, and the zero ends the run.
        Assert.Equal([0xC3, 0xA9, 0], text.RunBytes(0));
        var version = text.Version;
        text.Content = "é<b>x</b>";
        // Setting an equal string is no change, so a cached layout stays valid.
        Assert.Equal(version, text.Version);
    }

    /// <summary>
    /// A prepared content shows on a text as the same content set as a string would: runs, bytes,
    /// one version step per change; a string set afterwards is parsed anew. Switching between
    /// prepared contents and reading them as drawing does allocates nothing.
    /// </summary>
    [Theory]
    [InlineData("301")]
    [InlineData("a <b>bold</b> <color=green>word</color>")]
    [InlineData("two\nlines")]
    [InlineData("é<b>x</b>")]
    public void A_prepared_content_shows_as_the_same_string_would_and_is_drawn_without_parsing(string content)
    {
        var parsed = new Text { Content = content };
        var prepared = new PreparedText(content);
        var other = new PreparedText("7");
        var text = new Text { Content = "7" };
        var version = text.Version;

        text.SetContent(prepared);
        Assert.Equal(content, text.Content);
        Assert.Equal(version + 1, text.Version);
        Assert.Equal(parsed.Runs, text.Runs);
        for (var i = 0; i < parsed.Runs.Count; i++)
            Assert.Equal(parsed.RunBytes(i), text.RunBytes(i));
        text.SetContent(prepared);
        Assert.Equal(version + 1, text.Version);

        // The least of three rounds counts, so a one-time allocation in an early round does not
        // fail the test.
        var least = long.MaxValue;
        var read = 0;
        for (var round = 0; round < 3; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var k = 0; k < 20; k++)
            {
                // The text holds prepared before each round, and the round starts with other and
                // ends with prepared, so each of the 20 calls really changes the content.
                text.SetContent(k % 2 == 0 ? other : prepared);
                for (var i = 0; i < text.Runs.Count; i++)
                    read += text.RunBytes(i).Length;
            }
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        Assert.True(read > 0);

        text.Content = "<b>9</b>";
        Assert.Equal([new TextRun("9", true, null)], text.Runs);
        Assert.Equal([(byte)'9', 0], text.RunBytes(0));
    }
}
