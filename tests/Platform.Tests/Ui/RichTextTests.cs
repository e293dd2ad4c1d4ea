using Platform.Ui;

namespace Platform.Tests.Ui;

public class RichTextTests
{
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
        var shown = string.Join("|", runs.Select(r => r.LineBreak ? "/" : (r.Bold ? "*" : "") + (r.Color is null ? "" : "#") + r.Text));
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void Strip_keeps_only_the_visible_text() =>
        Assert.Equal("Hello Quark\nfall", RichText.Strip("<b>Hello</b> <color=red>Quark</color>\nfall"));

    [Fact]
    public void Text_keeps_zero_terminated_bytes_per_run()
    {
        var text = new Text { Content = "é<b>x</b>" };
        Assert.Equal(2, text.Runs.Count);
        Assert.Equal([0xC3, 0xA9, 0], text.RunBytes(0));
        var version = text.Version;
        text.Content = "é<b>x</b>";
        Assert.Equal(version, text.Version);
    }
}
