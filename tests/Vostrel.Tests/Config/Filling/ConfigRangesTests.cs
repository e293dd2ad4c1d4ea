/*
 * Checks that ConfigRanges.Clamp pulls numbers marked with ConfigRange back to the nearest bound
 * and logs a warning for each one it changes. The small private classes supply marked and unmarked
 * members, directly and inside a list, and a MemoryLogSink collects the warnings to count.
 */
using Platform.Logging;
using Vostrel.Config.Declaration;
using Vostrel.Config.Filling;

namespace Vostrel.Tests.Config.Filling;

public sealed class ConfigRangesTests
{
    private sealed class Step
    {
        [ConfigRange(0, 10)]
        public int Count { get; set; }
    }

    private sealed class Timings
    {
        [ConfigRange(0, 30)]
        public float Delay { get; set; }

        [ConfigRange(-1, 1)]
        public double Balance { get; set; }

        /// <summary>
        /// Carries no range, so the tests can show that an unmarked number such as -7 is left
        /// alone.
        /// </summary>
        public float Free { get; set; }

        public List<Step> Steps { get; set; } = [];
    }

    /// <summary>
    /// Both bounds belong to the range, so 0 and 30 pass silently. NaN has no nearest bound and
    /// becomes the lower one, 0, while positive infinity becomes 30.
    /// </summary>
    [Theory]
    // A delay read from the text, what it becomes, and whether a warning says so.
    [InlineData(1.5f, 1.5f, false)]
    [InlineData(0f, 0f, false)]
    [InlineData(30f, 30f, false)]
    [InlineData(-5f, 0f, true)]
    [InlineData(1e9f, 30f, true)]
    [InlineData(float.NaN, 0f, true)]
    [InlineData(float.PositiveInfinity, 30f, true)]
    public void A_number_outside_its_range_is_clamped_with_one_warning_naming_key_member_and_value(float read, float used, bool warned)
    {
        var sink = new MemoryLogSink();
        var timings = new Timings { Delay = read, Free = -7 };

        ConfigRanges.Clamp("levels_settings", timings, new Log(sink));

        Assert.Equal(used, timings.Delay);
        Assert.Equal(-7, timings.Free);
        var warnings = sink.Messages(LogLevel.Warning);
        Assert.Equal(warned ? 1 : 0, warnings.Count);
        if (warned)
            Assert.StartsWith($"Config levels_settings: Delay = {read.ToString(System.Globalization.CultureInfo.InvariantCulture)} is outside its range 0 to 30; using {used.ToString(System.Globalization.CultureInfo.InvariantCulture)}", warnings[0]);
    }

    [Fact]
    public void Objects_in_lists_and_lists_themselves_are_clamped_too()
    {
        var sink = new MemoryLogSink();
        var timings = new Timings { Balance = 4, Steps = [new Step { Count = -2 }, new Step { Count = 3 }] };
        Step[] steps = [new Step { Count = 11 }];

        ConfigRanges.Clamp("interstitial", timings, new Log(sink));
        // The root object may itself be an array; its elements are then clamped in place.
        ConfigRanges.Clamp("level_", steps, new Log(sink));

        Assert.Equal(1, timings.Balance);
        Assert.Equal([0, 3], timings.Steps.Select(s => s.Count));
        Assert.Equal(10, steps[0].Count);
        // The three are Balance 4 to 1, Count -2 to 0 and Count 11 to 10; the Count of 3 is in
        // range and adds none.
        Assert.Equal(3, sink.Messages(LogLevel.Warning).Count);
    }
}
