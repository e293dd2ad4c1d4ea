/*
 * Runs repeated launches against an in-memory server to check when a fetched document is kept on
 * disk, when its tag is sent, and what a 304 answer leads to. Launch builds a new kit and a new
 * RemoteDocumentCopy each time, so only the data folder carries state from one launch to the next.
 * TaggingHandler records the tags it receives and the statuses it returns, and Kept reads the
 * stored copy back for inspection.
 */
using System.Net;
using Platform.Logging;
using Vostrel.Config.Sources.Remote;

namespace Vostrel.Tests.Config.Sources;

/// <summary>The kit keeps the last tagged document and asks with its tag, so an unchanged one costs a 304.</summary>
public sealed class RemoteDocumentCopyTests : IDisposable
{
    /// <summary>
    /// Part of the stored copy's identity: Kept loads by it, and a copy saved under another address
    /// must not be used. TaggingHandler answers in process, so no server has to listen there.
    /// </summary>
    private const string Address = "http://127.0.0.1:9/";
    private const string Document = "{\"levels_order\": \"[1,2]\"}";

    private readonly string data = Directory.CreateTempSubdirectory("quarkfall-remote-copy-").FullName;
    private readonly MemoryLogSink sink = new();

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public async Task The_next_launch_asks_with_the_tag_and_a_304_serves_the_kept_document()
    {
        var server = new TaggingHandler("\"v1\"", Document);
        Assert.Equal("[1,2]", await Launch(server));
        // Nothing is kept yet, so the first request must go out without a tag.
        Assert.Null(server.SentTags[0]);

        Assert.Equal("[1,2]", await Launch(server));
        Assert.Equal("\"v1\"", server.SentTags[1]);
        Assert.Equal(HttpStatusCode.NotModified, server.Answers[1]);
        Assert.Contains(sink.Messages(LogLevel.Info), m => m.EndsWith("is unchanged (304); the kept copy serves"));

        // A changed document comes whole with its new tag, and is kept in place of the old.
        server.Tag = "\"v2\"";
        server.Body = "{\"levels_order\": \"[3]\"}";
        Assert.Equal("[3]", await Launch(server));
        Assert.Equal("[3]", await Launch(server));
        // Skips the first two launches. The third still sends v1 and receives the new document;
        // the fourth sends v2, which shows that the new tag was stored along with it.
        Assert.Equal(["\"v1\"", "\"v2\""], server.SentTags.Skip(2));
    }

    /// <summary>
    /// The copies are unreadable text, a well-formed copy of another address, and one with the
    /// right address but no tag or document. The second carries the very tag the server uses, so
    /// sending it would bring a 304 for a document that was never fetched from here.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"address\": \"http://elsewhere/\", \"etag\": \"\\\"v1\\\"\", \"document\": \"{}\"}")]
    [InlineData("{\"address\": \"http://127.0.0.1:9/\"}")]
    public async Task A_copy_that_is_broken_or_of_another_address_sends_no_tag(string kept)
    {
        File.WriteAllText(Path.Combine(data, RemoteDocumentCopy.FileName), kept);
        var server = new TaggingHandler("\"v1\"", Document);

        Assert.Equal("[1,2]", await Launch(server));

        Assert.Null(server.SentTags[0]);
        // The fetched document has replaced the unusable copy, so the next launch can send its
        // tag.
        Assert.Equal("\"v1\"", Kept()!.Tag);
    }

    /// <summary>
    /// If the v2 tag were stored with the broken body, the server would answer 304 from then on and
    /// the client would be stuck without a usable document.
    /// </summary>
    [Fact]
    public async Task A_broken_document_is_not_kept_so_a_later_304_cannot_stand_for_it()
    {
        var server = new TaggingHandler("\"v1\"", Document);
        await Launch(server);
        server.Tag = "\"v2\"";
        server.Body = "{broken";

        await Assert.ThrowsAsync<RemoteConfigException>(() => Launch(server));

        // Tag and document are compared together, because a new tag beside the old document would
        // be as harmful as keeping the broken one.
        Assert.Equal(("\"v1\"", Document), (Kept()!.Tag, Kept()!.Document));
    }

    /// <summary>
    /// With no copy to fall back on, a 304 brings no values, so it must surface as an HttpStatus
    /// failure and not as an empty success.
    /// </summary>
    [Fact]
    public async Task A_304_without_a_kept_copy_is_a_failed_fetch()
    {
        var server = new TaggingHandler("\"v1\"", Document) { AlwaysNotModified = true };

        var failure = await Assert.ThrowsAsync<RemoteConfigException>(() => Launch(server));

        Assert.Equal(RemoteConfigErrorCode.HttpStatus, failure.ErrorCode);
    }

    [Fact]
    public async Task Without_a_data_folder_nothing_is_kept_and_no_tag_is_sent()
    {
        var server = new TaggingHandler("\"v1\"", Document);
        await Launch(server, folder: null);
        await Launch(server, folder: null);

        // The second null is the telling one: had the first launch kept anything, its tag would
        // appear here.
        Assert.Equal([null, null], server.SentTags);
    }

    private RemoteDocumentCopy.Stored? Kept() => new RemoteDocumentCopy(data, new Log(sink)).Load(Address);

    /// <summary>One launch's fetch: a new kit (values live for the process only) over the same data folder.</summary>
    private async Task<string?> Launch(TaggingHandler server, string? folder = "")
    {
        // The default argument selects this test's folder, which leaves null free to mean that
        // there is no data folder.
        var copy = new RemoteDocumentCopy(folder == "" ? data : folder, new Log(sink));
        using var kit = new HttpRemoteConfigKit(new RemoteConfigSettings { Address = Address }, new Log(sink), handler: server, copy: copy);
        await kit.FetchAsync(TimeSpan.Zero);
        await kit.ActivateAsync();
        return kit.GetValue("levels_order");
    }

    /// <summary>A server in a handler: answers its body with its tag, or 304 when the request names the tag.</summary>
    private sealed class TaggingHandler(string tag, string body) : HttpMessageHandler
    {
        public string Tag { get; set; } = tag;

        public string Body { get; set; } = body;

        public bool AlwaysNotModified { get; init; }

        public List<string?> SentTags { get; } = [];

        public List<HttpStatusCode> Answers { get; } = [];

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Null records that the header was absent, which differs from a header with some other
            // tag.
            var sent = request.Headers.TryGetValues("If-None-Match", out var values) ? string.Join(", ", values) : null;
            SentTags.Add(sent);
            // The comparison is exact, quotes included, and an absent tag never matches, so a
            // first request receives the body unless AlwaysNotModified is set.
            var response = AlwaysNotModified || sent == Tag
                ? new HttpResponseMessage(HttpStatusCode.NotModified)
                : new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(Body) };
            // EntityTagHeaderValue accepts only a quoted tag, which is why the tests write the
            // quotes inside the string.
            response.Headers.ETag = new System.Net.Http.Headers.EntityTagHeaderValue(Tag);
            Answers.Add(response.StatusCode);
            return Task.FromResult(response);
        }
    }
}
