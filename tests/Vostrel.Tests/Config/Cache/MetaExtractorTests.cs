/*
 * Checks how MetaExtractor splits a config text into its meta and the remaining value. The
 * remainder is compared character by character, because the meta is cut out of the text and the
 * rest is not formatted again.
 */
using Newtonsoft.Json;
using Vostrel.Config.Cache;

namespace Vostrel.Tests.Config.Cache;

public sealed class MetaExtractorTests
{
    private readonly MetaExtractor extractor = new();

    /// <summary>
    /// One comma at most goes with the object, so a meta in last place leaves "{"a":1,}". Quotes
    /// around the key are optional and property names match in any case. The nested "x" object
    /// shows that the cut runs to the matching brace, not the first closing one.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":1,_meta:{\"type\":\"every_time\",\"priority\":2}}", "{\"a\":1,}")]
    [InlineData("{\"a\":1,\"_meta\":{\"type\":\"every_time\",\"priority\":2}}", "{\"a\":1,}")]
    [InlineData("{_meta : {\"TYPE\":\"every_time\",\"Priority\":2},\"a\":1}", "{ \"a\":1}")]
    [InlineData("{\"a\":1,_meta:{\"type\":\"every_time\",\"priority\":2,\"x\":{\"y\":1}},\"b\":2}", "{\"a\":1,\"b\":2}")]
    public void The_meta_object_and_its_key_are_cut_out(string text, string value)
    {
        var config = extractor.SplitConfig(text);

        Assert.Equal(value, config.value);
        Assert.Equal("every_time", config.meta.type);
        Assert.Equal(2, config.meta.priority);
    }

    [Fact]
    public void A_text_without_meta_keeps_its_text_and_gets_the_default_meta()
    {
        var config = extractor.SplitConfig("[1,2]");

        Assert.Equal("[1,2]", config.value);
        Assert.Equal(("forever", 0), (config.meta.type, config.meta.priority));
    }

    [Theory]
    [InlineData("{\"a\":1,_meta:")]
    [InlineData("{\"a\":1,_meta:{\"type\":\"x\"")]
    public void A_meta_without_a_complete_object_cannot_be_extracted(string text) =>
        Assert.StartsWith("Could not extract meta. \n", Assert.Throws<FormatException>(() => extractor.SplitConfig(text)).Message);

    /// <summary>
    /// The braces match, so cutting succeeds and the failure comes from reading "high" as a number.
    /// ThrowsAny also accepts types derived from JsonException.
    /// </summary>
    [Fact]
    public void A_meta_object_of_the_wrong_shape_fails_to_read() =>
        Assert.ThrowsAny<JsonException>(() => extractor.SplitConfig("{_meta:{\"priority\":\"high\"}}"));
}
