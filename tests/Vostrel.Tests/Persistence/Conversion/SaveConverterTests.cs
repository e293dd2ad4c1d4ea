/*
 * Checks how a raw JSON save is brought up to date before it is parsed. SaveConverter picks the
 * installed converters that accept the save's version, runs them in order of their goal and writes
 * each reached version into the header. Some tests use the fixture's ready converter, while others
 * build one with chosen converters to isolate a single rule. Saves are made from text, so the
 * tests control the exact header the converter sees.
 */
using Newtonsoft.Json.Linq;
using Platform.Logging;
using Vostrel.Persistence.Conversion;
using Vostrel.Tests.Persistence.Fixtures;

namespace Vostrel.Tests.Persistence.Conversion;

public sealed class SaveConverterTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the log sink starts empty and
    /// its messages can be counted.
    /// </summary>
    private readonly SaveFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Leaves the tree alone and notes its goal in a shared list, which reveals the order of the
    /// calls.
    /// </summary>
    private sealed class StampConverter(int goal, List<int> calls) : IncrementalSaveConverter
    {
        public override int GoalVersion => goal;

        /// <summary>
        /// Accepts any lower version, so several of these can apply to the same save.
        /// </summary>
        public override bool CanConvertFromVersion(int version) => version < goal;

        protected override void ConvertInternal(JObject tree) => calls.Add(goal);
    }

    /// <summary>
    /// Builds a fresh tree on each call, which lets a test compare a converted save with an
    /// untouched copy.
    /// </summary>
    private static JObject Save(int version) => JObject.Parse($"{{\"header\":{{\"serializationVersion\":{version}}},\"LevelSave\":{{\"Level\":3}}}}");

    /// <summary>
    /// Version 7 is below the minimum, so the save loses all its properties, the header included,
    /// and one message is logged. Version 8 passes unchanged, and the count stays at one.
    /// </summary>
    [Fact]
    public void A_save_older_than_the_minimum_becomes_empty_and_a_current_one_passes_untouched()
    {
        var old = fx.Converter.ConvertToLatest(Save(7))!;
        Assert.Empty(old.Properties());
        Assert.Single(fx.Sink.Messages(LogLevel.Info));

        var current = fx.Converter.ConvertToLatest(Save(8))!;
        Assert.True(JToken.DeepEquals(Save(8), current));
        Assert.Single(fx.Sink.Messages(LogLevel.Info));
    }

    /// <summary>
    /// The converters are added as 10 then 9 but must run as 9 then 10. Run the other way, the save
    /// would already be at 10 and the converter for 9 would no longer accept it.
    /// </summary>
    [Fact]
    public void Converters_run_in_goal_order_and_leave_the_goal_as_text()
    {
        var calls = new List<int>();
        var converter = new SaveConverter(fx.Log);
        converter.AddConverter(new StampConverter(10, calls));
        converter.AddConverter(new StampConverter(9, calls));

        var tree = converter.ConvertToLatest(Save(8))!;

        Assert.Equal([9, 10], calls);
        Assert.Equal(
            ["Using <color=yellow>StampConverter</color> to convert save into <color=green>9</color> version",
             "Using <color=yellow>StampConverter</color> to convert save into <color=green>10</color> version"],
            fx.Sink.Messages(LogLevel.Info));
        // The version goes in as a number and comes out as text, and the parser must still read
        // that text as the number 10.
        Assert.Equal(JTokenType.String, tree.SelectToken("header.serializationVersion")!.Type);
        Assert.Equal("10", tree.SelectToken("header.serializationVersion")!.Value<string>());
        Assert.Equal(10, fx.Parser.FromJson(tree)!.Header.Version);
    }

    /// <summary>
    /// The same tree object comes back with its single property, so no header is added to it.
    /// </summary>
    [Fact]
    public void Documents_without_header_are_left_alone_and_null_stays_null()
    {
        Assert.Null(fx.Converter.ConvertToLatest(null));
        var tree = JObject.Parse("{\"LevelSave\":{\"Level\":3}}");
        Assert.Same(tree, fx.Converter.ConvertToLatest(tree));
        Assert.Single(tree.Properties());
    }

    /// <summary>
    /// The base exception is examined because the message may sit inside a wrapping exception.
    /// </summary>
    [Fact]
    public void A_header_without_version_fails_the_conversion()
    {
        var e = Assert.ThrowsAny<Exception>(() => fx.Converter.ConvertToLatest(JObject.Parse("{\"header\":{}}")));
        Assert.Contains("The save header has no serializationVersion", e.GetBaseException().Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Version 12 is ahead of what is supported. The level data is removed and the header is set
    /// back to 9, so the result reads as a current save without content.
    /// </summary>
    [Fact]
    public void A_save_from_a_newer_version_keeps_only_its_header()
    {
        var converter = new SaveConverter(fx.Log);
        converter.AddConverter(new SaveFromNewVersionConverter(fx.Serialization));

        var tree = converter.ConvertToLatest(Save(12))!;

        Assert.Equal(["header"], tree.Properties().Select(p => p.Name));
        Assert.Equal("9", tree.SelectToken("header.serializationVersion")!.Value<string>());
    }

    /// <summary>
    /// The boundary is strict: the current version is not accepted, one above it is. Accepting the
    /// current version would strip valid saves of their content.
    /// </summary>
    [Fact]
    public void A_save_at_the_current_version_is_no_newer_save_and_keeps_everything()
    {
        var fromNewer = new SaveFromNewVersionConverter(fx.Serialization);
        var converter = new SaveConverter(fx.Log);
        converter.AddConverter(fromNewer);
        var current = fx.Serialization.CurrentVersion;

        var tree = converter.ConvertToLatest(Save(current))!;

        Assert.False(fromNewer.CanConvertFromVersion(current));
        Assert.True(fromNewer.CanConvertFromVersion(current + 1));
        Assert.True(JToken.DeepEquals(Save(current), tree));
    }

    /// <summary>
    /// The converter with goal 10 accepts 7, 8 and 9 alike, so a check for any matching converter
    /// would report all three as dropped. Only 7 lies below the minimum.
    /// </summary>
    [Theory]
    // The save's version, the version reported as dropped (0: none).
    [InlineData(7, 7)]
    [InlineData(8, 0)]
    [InlineData(9, 0)]
    public void Only_a_save_the_drop_converter_takes_counts_as_dropped_whatever_else_is_installed(int version, int dropped)
    {
        var converter = new SaveConverter(fx.Log);
        converter.AddConverter(new DropOlderSavesConverter(fx.Serialization.MinimumVersion));
        converter.AddConverter(new StampConverter(10, []));

        // The 0 in the rows stands for null, the answer when nothing is dropped.
        Assert.Equal(dropped == 0 ? null : dropped, converter.DroppedVersion(Save(version)));
    }
}
