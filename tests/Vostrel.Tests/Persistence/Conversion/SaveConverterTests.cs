/*
 * Checks how a save's JSON tree is brought up to the latest version before it is parsed. Most
 * tests feed a small tree to the fixture's converter, which drops saves below version 8, or to a
 * fresh SaveConverter loaded with the steps under test. StampConverter stands for one upgrade step
 * and appends its goal to a shared list, so the order of execution can be read afterwards. The
 * outcome is judged on the returned tree and, for dropped saves, on the log.
 */
using Newtonsoft.Json.Linq;
using Platform.Logging;
using Vostrel.Persistence.Conversion;
using Vostrel.Tests.Persistence.Fixtures;

namespace Vostrel.Tests.Persistence.Conversion;

public sealed class SaveConverterTests : IDisposable
{
    private readonly SaveFixture fx = new();

    public void Dispose() => fx.Dispose();

    private sealed class StampConverter(int goal, List<int> calls) : IncrementalSaveConverter
    {
        public override int GoalVersion => goal;

        /// <summary>
        /// Accepts every version below its goal, so for a version 8 save the steps to 9 and to 10
        /// both qualify and only the converter's ordering decides which runs first.
        /// </summary>
        public override bool CanConvertFromVersion(int version) => version < goal;

        protected override void ConvertInternal(JObject tree) => calls.Add(goal);
    }

    /// <summary>
    /// Parses a new tree on each call, so a second Save(8) is an unmodified copy to compare a
    /// converted tree with.
    /// </summary>
    private static JObject Save(int version) => JObject.Parse($"{{\"header\":{{\"serializationVersion\":{version}}},\"LevelSave\":{{\"Level\":3}}}}");

    [Fact]
    public void A_save_older_than_the_minimum_becomes_empty_and_a_current_one_passes_untouched()
    {
        var old = fx.Converter.ConvertToLatest(Save(7))!;
        Assert.Empty(old.Properties());
        Assert.Single(fx.Sink.Messages(LogLevel.Info));

        var current = fx.Converter.ConvertToLatest(Save(8))!;
        Assert.True(JToken.DeepEquals(Save(8), current));
        // The count is still one from the version 7 save, which shows that the current save logged
        // nothing.
        Assert.Single(fx.Sink.Messages(LogLevel.Info));
    }

    [Fact]
    public void Converters_run_in_goal_order_and_leave_the_goal_as_text()
    {
        var calls = new List<int>();
        var converter = new SaveConverter(fx.Log);
        // Added in reverse on purpose: calls must still read 9, 10.
        converter.AddConverter(new StampConverter(10, calls));
        converter.AddConverter(new StampConverter(9, calls));

        var tree = converter.ConvertToLatest(Save(8))!;

        Assert.Equal([9, 10], calls);
        Assert.Equal(JTokenType.String, tree.SelectToken("header.serializationVersion")!.Type);
        Assert.Equal("10", tree.SelectToken("header.serializationVersion")!.Value<string>());
        Assert.Equal(10, fx.Parser.FromJson(tree)!.Header.Version);
    }

    [Fact]
    public void Documents_without_header_are_left_alone_and_null_stays_null()
    {
        Assert.Null(fx.Converter.ConvertToLatest(null));
        var tree = JObject.Parse("{\"LevelSave\":{\"Level\":3}}");
        Assert.Same(tree, fx.Converter.ConvertToLatest(tree));
        Assert.Single(tree.Properties());
    }

    [Fact]
    public void A_header_without_version_fails_the_conversion() =>
        Assert.ThrowsAny<Exception>(() => fx.Converter.ConvertToLatest(JObject.Parse("{\"header\":{}}")));

    [Fact]
    public void A_save_from_a_newer_version_keeps_only_its_header()
    {
        var converter = new SaveConverter(fx.Log);
        converter.AddConverter(new SaveFromNewVersionConverter(fx.Serialization));

        var tree = converter.ConvertToLatest(Save(12))!;

        Assert.Equal(["header"], tree.Properties().Select(p => p.Name));
        // The fixture's current version is 8 and the header comes back as 9, not 12, which still
        // reads as newer than this build.
        Assert.Equal("9", tree.SelectToken("header.serializationVersion")!.Value<string>());
    }
}
