/*
 * Checks the mapping between a SaveModel and its JSON document in both directions. The fixture's
 * parser turns a model into a tree and back, and one test also sends the tree through the packer's
 * bytes. Literal documents then cover what reading does with missing headers, unknown sections and
 * malformed values. Timestamps are compared with the fixture's manual clock, and versions with its
 * current version, 8.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vostrel.Persistence.Model;
using Vostrel.Tests.Persistence.Fixtures;

namespace Vostrel.Tests.Persistence.Document;

public sealed class SaveParserTests : IDisposable
{
    private readonly SaveFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Builds a new, equal instance on each call, so one call can be saved and another used as the
    /// expected value. Big lies outside the int range, Text needs more than ASCII, and Missing
    /// stays null to show how nulls are written.
    /// </summary>
    private static EverythingSave Everything() => new()
    {
        Small = -42,
        Big = 5_000_000_000L,
        Ratio = 0.125,
        Text = "žluťoučký kůň",
        Flag = true,
        When = new DateTime(2025, 12, 31, 23, 59, 58, 765, DateTimeKind.Utc),
        Mood = TestMood.Bold,
        Numbers = [1, 2, 3],
        Nested = new TestAccountSave { Type = "Coins", Amount = 1.5, Spent = 2 },
        Anything = new TestAccountSave { Type = "Gems", Amount = 3 },
    };

    [Fact]
    public void Document_has_header_first_then_named_components_in_model_order()
    {
        var model = fx.Model(new TestAdsSave(), new UnnamedSave { Value = 3 }, new TestLevelSave { Level = 12 }, Everything());

        var tree = fx.Parser.ToJson(model);

        // The unnamed component leaves no section, and the rest follow the order passed to Model,
        // not the registry's, which has LevelSave before Ads.
        Assert.Equal(["header", "Ads", "LevelSave", "Everything"], tree.Properties().Select(p => p.Name));
        Assert.Equal(["saveDate", "serializationVersion"], ((JObject)tree["header"]!).Properties().Select(p => p.Name));
        var everything = (JObject)tree["Everything"]!;
        Assert.Equal("Bold", everything.Value<string>("Mood"));
        // A null member is left out of the document instead of being written as null.
        Assert.False(everything.ContainsKey("Missing"));
        // Nested holds exactly its declared type, so no type name is needed; Anything is declared
        // as object and can only be rebuilt with one.
        Assert.Null(everything.SelectToken("Nested.$type"));
        Assert.StartsWith(typeof(TestAccountSave).FullName + ", Vostrel.Tests", everything.SelectToken("Anything.$type")!.Value<string>());
        var json = tree.ToString(Formatting.None);
        Assert.Contains("\"saveDate\":\"2026-05-01T10:20:30.123Z\"", json);
    }

    [Fact]
    public void Model_survives_tree_and_packed_bytes_with_every_element_kind()
    {
        // 4567 ticks are 0.4567 ms, a fraction finer than the milliseconds the document keeps.
        fx.Time.Set(new DateTime(2026, 5, 1, 10, 20, 30, 123, DateTimeKind.Utc).AddTicks(4567));
        var wallet = new TestWalletSave { Accounts = [new() { Type = "Coins", Amount = 250, Spent = 40 }, new() { Type = "Gems", Amount = 0.5 }] };
        var model = fx.Model(new TestLevelSave { Level = 12 }, wallet, new TestAdsSave { ShouldDisable = true }, Everything());

        // Reads the same model by two routes, straight from the tree and through packed bytes, and
        // holds both to the same expectations.
        foreach (var read in new[] { fx.Parser.FromJson(fx.Parser.ToJson(model))!, fx.Parser.FromJson(fx.Packer.Unpack(fx.PackedBytes(model)))! })
        {
            Assert.Equal(8, read.Header.Version);
            Assert.Equal(DateTimeKind.Utc, read.TimeStamp.Kind);
            // Dividing by the 10,000 ticks of a millisecond drops the extra 4567 ticks from the
            // model's side, so only whole milliseconds must match.
            Assert.Equal(model.TimeStamp.Ticks / TimeSpan.TicksPerMillisecond, read.TimeStamp.Ticks / TimeSpan.TicksPerMillisecond);
            Assert.Equal(12, read.Get<TestLevelSave>().Level);
            Assert.True(read.Get<TestAdsSave>().ShouldDisable);
            // The component classes define no equality of their own, so their serialized text is
            // compared.
            Assert.Equal(JsonConvert.SerializeObject(wallet), JsonConvert.SerializeObject(read.Get<TestWalletSave>()));
            var everything = read.Get<EverythingSave>();
            Assert.Equal(JsonConvert.SerializeObject(Everything()), JsonConvert.SerializeObject(everything));
            // The text comparison would not show the runtime type of an object member; this proves
            // the stored type name was used.
            Assert.IsType<TestAccountSave>(everything.Anything);
        }
    }

    /// <summary>
    /// Without a header the model gets the current version and the clock's time, while a header
    /// that lacks saveDate gives DateTime.MinValue. The version may be a number or text, and a
    /// section with no registered type, such as Gone, is skipped and not counted.
    /// </summary>
    public static TheoryData<string, int, int, string?> Documents => new()
    {
        // json, components, version, timestamp ("now" = the fixture clock)
        { "{}", 0, 8, "now" },
        { "{\"header\":{\"saveDate\":\"2024-05-01T10:20:30.123Z\",\"serializationVersion\":8}}", 0, 8, "2024-05-01T10:20:30.123Z" },
        { "{\"header\":{\"saveDate\":\"2024-05-01T10:20:30Z\",\"serializationVersion\":\"9\"}}", 0, 9, "2024-05-01T10:20:30Z" },
        { "{\"header\":{\"serializationVersion\":8}}", 0, 8, null },
        { "{\"Wallet\":{\"accounts\":[]}}", 1, 8, "now" },
        { "{\"Gone\":{\"x\":1},\"LevelSave\":{\"Level\":3}}", 1, 8, "now" },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void Reads_documents(string json, int components, int version, string? timestamp)
    {
        var model = fx.Parser.FromJson(JObject.Parse(json))!;

        Assert.Equal(components, model.Components.Count);
        Assert.Equal(version, model.Header.Version);
        // AdjustToUniversal keeps a time ending in Z in UTC; by default DateTime.Parse would turn
        // it into local time and the ticks would differ by the machine's offset.
        var expected = timestamp switch
        {
            null => DateTime.MinValue,
            "now" => fx.Time.GetUtcNow().UtcDateTime,
            _ => DateTime.Parse(timestamp, null, System.Globalization.DateTimeStyles.AdjustToUniversal),
        };
        Assert.Equal(expected, model.TimeStamp);
        // A save counts as empty exactly when no component was read, whatever its header says.
        Assert.Equal(components == 0, new LocalSaveData(model).IsEmpty);
    }

    /// <summary>
    /// A null message means that any exception will do; only the null section has its exact text
    /// checked. The last row requires that a $type naming a framework class makes reading throw.
    /// </summary>
    [Theory]
    [InlineData("{\"LevelSave\":null}", "Type Vostrel.Tests.Persistence.Fixtures.TestLevelSave is not ISaveComponent!")]
    [InlineData("{\"LevelSave\":\"twelve\"}", null)]
    [InlineData("{\"header\":{\"saveDate\":true}}", null)]
    [InlineData("{\"header\":{\"serializationVersion\":\"nine\"}}", null)]
    [InlineData("{\"Everything\":{\"Anything\":{\"$type\":\"System.IO.FileInfo, System.Private.CoreLib\",\"fileName\":\"x\"}}}", null)]
    public void Malformed_documents_throw(string json, string? message)
    {
        var error = Record.Exception(() => fx.Parser.FromJson(JObject.Parse(json)));

        Assert.NotNull(error);
        if (message is not null)
            Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Null_tree_reads_as_no_model() => Assert.Null(fx.Parser.FromJson(null));

    /// <summary>
    /// Version 9 against the current 8 counts as newer, while a model stamped with the current
    /// version does not.
    /// </summary>
    [Fact]
    public void Newer_header_version_marks_a_save_from_a_newer_build()
    {
        var model = fx.Parser.FromJson(JObject.Parse("{\"header\":{\"serializationVersion\":9},\"Ads\":{}}"))!;

        Assert.True(model.CameFromNewBuild(fx.Serialization));
        Assert.True(new LocalSaveData(model).SaveCameFromNewerBuild(fx.Serialization));
        Assert.False(fx.Model().CameFromNewBuild(fx.Serialization));
    }

    [Fact]
    public void Pipeline_renders_indented_json_text()
    {
        var text = fx.Pipeline.ToJson(fx.Model(new TestLevelSave { Level = 2 }));

        // Line endings are normalized first, because indented JSON uses the newline of the
        // platform.
        Assert.Contains("\n  \"LevelSave\": {\n    \"Level\": 2\n  }", text.Replace("\r\n", "\n"));
    }
}
