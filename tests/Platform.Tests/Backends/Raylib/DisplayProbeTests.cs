/*
 * Checks how X display names are split into host and number, and which reason is given for a
 * display that cannot be used.
 */
using Platform.Backends.Raylib;

namespace Platform.Tests.Backends.Raylib;

public class DisplayProbeTests
{
    [Theory]
    [InlineData(":0", "", 0)]
    [InlineData(":42.1", "", 42)]
    [InlineData("unix:7", "unix", 7)]
    [InlineData("remote.host:3.0", "remote.host", 3)]
    public void Parses_display_names(string display, string host, int number)
    {
        Assert.True(DisplayProbe.TryParse(display, out var h, out var n));
        Assert.Equal(host, h);
        Assert.Equal(number, n);
    }

    /// <summary>
    /// The last name is well formed, so its reason comes from trying to reach it; the case needs a
    /// machine without a display 987.
    /// </summary>
    [Theory]
    [InlineData(null, "not set")]
    [InlineData("", "not set")]
    [InlineData("nonsense", "not a display name")]
    [InlineData(":987", "not reachable")]
    public void Explains_why_a_display_cannot_be_used(string? display, string reason) =>
        Assert.Contains(reason, DisplayProbe.WhyUnreachable(display));
}
