using Platform.Content;
using Platform.Logging;
using Platform.Storage;
using Vostrel.Config.Cache;
using Vostrel.Config.Hosting;
using Vostrel.Config.Sources.Remote;

namespace Vostrel.Tests.Config.Support;

/// <summary>
/// One launch of the configuration start-up outside the container: built-in texts registered in a
/// content store, a temporary data folder, a memory log, and the two start commands run in order.
/// </summary>
internal sealed class ConfigHarness : IDisposable
{
    public static readonly IReadOnlyDictionary<string, string> BuiltIn = new Dictionary<string, string>
    {
        ["levels_order"] = "{\"order\":[1,2,3]}",
        ["interstitial"] = "{\"delay\":30}",
        ["level_1"] = "[{\"id\":1}]",
        ["level_2"] = "[{\"id\":2}]",
    };

    public const string RemoteDocument =
        "{\"levels_order\":\"{\\\"order\\\":[3,2,1]}\",\"interstitial\":{\"delay\":45},\"level_1\":\"[{\\\"id\\\":10}]\"}";

    private readonly bool ownsDataPath;

    public ConfigHarness(
        string? address, TimeSpan? limit = null, int maxDocumentBytes = 1024 * 1024, bool cacheEnabled = true,
        string? dataPath = null, string version = "1.0.0", IReadOnlyDictionary<string, string>? builtIn = null,
        TimeProvider? time = null)
    {
        ownsDataPath = dataPath is null;
        DataPath = dataPath ?? Directory.CreateTempSubdirectory("quarkfall-configs-").FullName;
        Log = new Log(Sink);
        Content = new ContentStore(null);
        foreach (var (key, text) in builtIn ?? BuiltIn)
            Content.Register("Configs/" + key, text);
        Content.Register(RemoteConfigSettings.SettingsPath, new RemoteConfigSettings
        {
            Address = address,
            RequestTimeoutSeconds = 20,
            MaxDocumentBytes = maxDocumentBytes,
        });
        Content.Register(CacheSettings.SettingsPath, new CacheSettings { isCacheEnabled = cacheEnabled });
        Preferences = new PreferenceStore(DataPath);
        Services = new ConfigServices(new ConfigServicesOptions
        {
            Log = Log,
            Content = Content,
            Preferences = Preferences,
            DataPath = DataPath,
            ApplicationVersion = version,
            Assemblies = [typeof(ConfigServices).Assembly],
            Environment = _ => null,
            // Every fetch here ends by itself (an answer, an error or a reset); a short limit would race it on a
            // busy machine. The tests of the time limit set their own.
            FetchTimeLimit = limit ?? TimeSpan.FromSeconds(30),
            Time = time,
        });
        Services.ConfigurableProvider.AddObjectToConfigure(Settings);
    }

    public MemoryLogSink Sink { get; } = new();

    public Log Log { get; }

    public string DataPath { get; }

    public ContentStore Content { get; }

    public PreferenceStore Preferences { get; }

    public ConfigServices Services { get; }

    public GameSettingsFixture Settings { get; } = new();

    public Task<bool> CacheUpdate { get; private set; } = Task.FromResult(false);

    /// <summary>Runs the start-up hooks and both commands; returns when the settings are filled.</summary>
    public async Task Launch()
    {
        Services.Initialize();
        await Services.CreateInitCommand().Execute();
        var apply = Services.CreateApplyCommand();
        await apply.Execute();
        CacheUpdate = apply.CacheUpdate;
    }

    public bool Logged(string message) => Sink.Contains(message);

    public bool LoggedStart(string start) => Sink.Entries.Any(e => e.Message.StartsWith(start, StringComparison.Ordinal));

    public void Dispose()
    {
        // The cache update runs on after the launch; let it finish before its folder goes.
        CacheUpdate.Wait(TimeSpan.FromSeconds(30));
        if (ownsDataPath)
            Directory.Delete(DataPath, recursive: true);
    }
}
