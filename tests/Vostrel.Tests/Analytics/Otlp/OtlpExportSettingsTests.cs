/*
 * Checks how the configured endpoint turns into the address logs are sent to, and how the
 * environment variable overrides it when settings are loaded.
 */
using Vostrel.Analytics.Otlp;

namespace Vostrel.Tests.Analytics.Otlp;

public sealed class OtlpExportSettingsTests
{
    /// <summary>
    /// Null or blank means export is off, which is no fault. An address without a path gains
    /// /v1/logs, and one with a path keeps it. Anything that is not an absolute http or https
    /// address gives no address and a fault.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("  ", null, false)]
    [InlineData("http://localhost:4318", "http://localhost:4318/v1/logs", false)]
    [InlineData("https://collector.example:4318/", "https://collector.example:4318/v1/logs", false)]
    [InlineData("http://127.0.0.1:9000/ingest/logs", "http://127.0.0.1:9000/ingest/logs", false)]
    [InlineData("ftp://collector", null, true)]
    [InlineData("collector:4318", null, true)]
    [InlineData("/v1/logs", null, true)]
    public void The_endpoint_gives_the_logs_address_or_the_fault(string? endpoint, string? address, bool faulty)
    {
        var logs = new OtlpExportSettings { Endpoint = endpoint }.LogsAddress(out var fault);

        Assert.Equal(address, logs?.ToString());
        Assert.Equal(faulty, fault is not null);
    }

    [Fact]
    public void The_environment_variable_replaces_the_endpoint_and_keeps_the_rest()
    {
        var content = new Platform.Content.ContentStore(Path.Combine(AppContext.BaseDirectory, "no-content-here"));
        var log = new Platform.Logging.Log();

        var off = OtlpExportSettings.Load(content, _ => null, log);
        // The spaces around the value are deliberate: the address expected below has none.
        var on = OtlpExportSettings.Load(content, name => name == OtlpExportSettings.EndpointVariable ? " http://127.0.0.1:4318 " : null, log);

        Assert.Null(off.LogsAddress(out _));
        Assert.Equal("http://127.0.0.1:4318/v1/logs", on.LogsAddress(out _)!.ToString());
        // Only the endpoint was overridden, so the batch size must still be the one loaded without
        // the variable.
        Assert.Equal(256, on.BatchSize);
    }
}
