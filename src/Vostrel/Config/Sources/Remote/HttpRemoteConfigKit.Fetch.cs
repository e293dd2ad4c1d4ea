/*
 * Downloads the remote config document and leaves its values pending until ActivateAsync swaps
 * them in. FetchAsync first rejects a bad or missing address and a call that comes too soon, then
 * sends a GET that carries the kept copy's tag if there is one. The text comes either from that
 * copy on a 304 or from the body through ReadLimited and Decode, and is parsed before any state
 * changes. The gate guards the pending values and the fetch time shared with the rest of the
 * class; it is not held during the request.
 */
using System.Net.Sockets;
using System.Text;
using Platform.Logging;

namespace Vostrel.Config.Sources.Remote;

public sealed partial class HttpRemoteConfigKit
{
    /// <summary>
    /// Throws on invalid bytes instead of putting in replacement characters; Decode relies on that
    /// to report a malformed document.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <inheritdoc />
    public async Task FetchAsync(TimeSpan cacheExpiration)
    {
        // Must come before the null check: an unusable address also leaves the address field null,
        // and would otherwise be reported as NotConfigured, which FirebaseRemoteConfigWrapper
        // treats as a mere note.
        if (invalidAddress is not null)
        {
            throw new RemoteConfigException(
                RemoteConfigErrorCode.InvalidAddress,
                "The remote config address is not an absolute http or https address.");
        }
        if (address is null)
        {
            throw new RemoteConfigException(
                RemoteConfigErrorCode.NotConfigured,
                "No remote config address is set (\"address\" in " + RemoteConfigSettings.SettingsPath +
                " or the environment variable " + RemoteConfigSettings.AddressVariable + "); the built-in configs serve.");
        }
        lock (gate)
        {
            // With an expiration of one hour and a success at 12:00, a call at 12:59 returns here
            // and one at 13:00 fetches again.
            if (lastSuccessfulFetch is { } last && time.GetUtcNow() - last < cacheExpiration)
            {
                log.Info("Remote configs were fetched less than " + cacheExpiration + " ago; not fetching again.");
                return;
            }
        }
        var where = Display(address);
        log.Info("Fetching remote configs from " + where);
        // One limit spans headers and body, since the HttpClient's own timeout is infinite.
        using var limit = new CancellationTokenSource(requestTimeout, time);
        string text;
        string? tag = null;
        var kept = copy?.Load(where);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            if (kept is not null)
                request.Headers.TryAddWithoutValidation("If-None-Match", kept.Tag);
            // Returns once the headers are in, so the size checks run before the body is buffered.
            using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, limit.Token)
                .ConfigureAwait(false);
            // The tag stays null on this path, so the copy is not saved again.
            if (response.StatusCode == System.Net.HttpStatusCode.NotModified && kept is not null)
            {
                log.Info("The remote config document at " + where + " is unchanged (304); the kept copy serves");
                text = kept.Document!;
            }
            else
            {
                if (!response.IsSuccessStatusCode)
                {
                    throw new RemoteConfigException(
                        RemoteConfigErrorCode.HttpStatus,
                        "The remote config server at " + where + " answered " + (int)response.StatusCode + " " + response.ReasonPhrase + ".");
                }
                // An absent length compares as false here; ReadLimited then enforces the limit
                // while reading.
                if (response.Content.Headers.ContentLength > maxDocumentBytes)
                    throw TooLarge(where);
                await using var body = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
                var bytes = await ReadLimited(body, where, limit.Token).ConfigureAwait(false);
                text = Decode(bytes, where);
                tag = response.Headers.ETag?.ToString();
            }
        }
        catch (OperationCanceledException e) when (limit.IsCancellationRequested)
        {
            throw new RemoteConfigException(
                RemoteConfigErrorCode.Timeout,
                "The remote config server at " + where + " did not deliver the document within " + requestTimeout.TotalSeconds + " s.", e);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or SocketException)
        {
            throw new RemoteConfigException(
                RemoteConfigErrorCode.Network,
                "The remote config document could not be fetched from " + where + ": " + e.Message, e);
        }
        // A malformed document throws here, leaving the pending values and fetch time untouched,
        // so the next call tries again.
        var values = RemoteConfigDocument.Parse(text);
        // Kept only once it reads as a document, so a 304 never stands for a broken one.
        if (tag is not null)
            copy?.Save(where, tag, text);
        lock (gate)
        {
            pending = values;
            lastSuccessfulFetch = time.GetUtcNow();
        }
        log.Info("Fetched " + values.Count + " remote configs from " + where);
    }

    private async Task<byte[]> ReadLimited(Stream body, string where, CancellationToken cancellation)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            var read = await body.ReadAsync(chunk, cancellation).ConfigureAwait(false);
            if (read == 0)
                return buffer.ToArray();
            // Checked before writing: with a limit of 1048576 and 1040384 bytes held, 8192 more
            // just fit, while a full chunk of 16384 is refused.
            if (buffer.Length + read > maxDocumentBytes)
                throw TooLarge(where);
            buffer.Write(chunk, 0, read);
        }
    }

    private RemoteConfigException TooLarge(string where) =>
        new(RemoteConfigErrorCode.DocumentTooLarge,
            "The remote config document from " + where + " is larger than the limit of " + maxDocumentBytes + " bytes.");

    private static string Decode(byte[] bytes, string where)
    {
        try
        {
            var text = StrictUtf8.GetString(bytes);
            // GetString keeps a leading byte order mark as a character, so it is cut off before
            // parsing.
            return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
        }
        catch (DecoderFallbackException e)
        {
            throw new RemoteConfigException(
                RemoteConfigErrorCode.MalformedDocument, "The remote config document from " + where + " is not UTF-8 text.", e);
        }
    }
}
