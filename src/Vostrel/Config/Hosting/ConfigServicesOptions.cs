using System.Reflection;
using Platform.Content;
using Platform.Logging;
using Platform.Storage;

namespace Vostrel.Config.Hosting;

/// <summary>What the configuration module is built from; the engine supplies each member.</summary>
public sealed class ConfigServicesOptions
{
    public required ILog Log { get; init; }

    public required ContentStore Content { get; init; }

    public required PreferenceStore Preferences { get; init; }

    /// <summary>The persistent data folder, where "cache.dat" lives; null keeps no cache file.</summary>
    public required string? DataPath { get; init; }

    /// <summary>The running application's version text (major.minor.build).</summary>
    public required string ApplicationVersion { get; init; }

    /// <summary>The config sources; when absent, every provider type of <see cref="Assemblies"/>.</summary>
    public IReadOnlyList<Fetching.IConfigServiceProvider>? Providers { get; init; }

    /// <summary>The libraries searched for providers and settings classes; the loaded ones when absent.</summary>
    public IReadOnlyList<Assembly>? Assemblies { get; init; }

    /// <summary>Reads environment variables; the process's own when absent.</summary>
    public Func<string, string?>? Environment { get; init; }

    public TimeProvider? Time { get; init; }

    /// <summary>The wait for the remote fetch; 5 seconds when absent.</summary>
    public TimeSpan? FetchTimeLimit { get; init; }
}
