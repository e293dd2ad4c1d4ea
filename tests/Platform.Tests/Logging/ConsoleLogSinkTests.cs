/*
 * Checks that colour and bold tags in log messages become terminal escape codes or are removed,
 * and that levels get their prefixes.
 */
using Platform.Logging;

namespace Platform.Tests.Logging;

public sealed class ConsoleLogSinkTests
{
    /// <summary>
    /// In the nested case the reset after "c" clears bold and red together, so red is written again
    /// before the outer tag closes.
    /// </summary>
    [Theory]
    [InlineData("<color=green>Active modules</color>", true, "\u001b[32mActive modules\u001b[0m")]
    [InlineData("<color=#FF0000>x</color> y", true, "\u001b[38;2;255;0;0mx\u001b[0m y")]
    [InlineData("a <color=red>b <b>c</b></color>", true, "a \u001b[31mb \u001b[1mc\u001b[0m\u001b[31m\u001b[0m")]
    [InlineData("<color=red>Error</color> Level config", false, "Error Level config")]
    [InlineData("no mark-up < here", true, "no mark-up < here")]
    public void Colour_markup_becomes_terminal_colours_or_is_stripped(string message, bool colours, string expected) =>
        Assert.Equal(expected, ConsoleLogSink.Render(message, colours));

    [Fact]
    public void Each_level_gets_its_prefix_on_the_writer()
    {
        var writer = new StringWriter();
        // Without colours the tag vanishes; Info adds no prefix.
        var log = new Log(new ConsoleLogSink(writer, useColours: false));
        log.Info("<color=blue>hi</color>");
        log.Warning("careful");
        log.Error("broken");
        Assert.Equal($"hi{Environment.NewLine}warning: careful{Environment.NewLine}error: broken{Environment.NewLine}", writer.ToString());
    }
}
