using Platform.Content;
using Platform.Logging;

namespace Vostrel.Config.Hosting;

/// <summary>What config sources need from their surroundings to create their wrappers.</summary>
public sealed class ConfigSourceContext
{
    public ConfigSourceContext(
        ILog log, ContentStore content, Func<string, string?>? environment = null, TimeProvider? time = null, string? dataPath = null)
    {
        DataPath = dataPath;
        Log = log ?? throw new ArgumentNullException(nameof(log));
        Content = content ?? throw new ArgumentNullException(nameof(content));
        Environment = environment ?? System.Environment.GetEnvironmentVariable;
        Time = time ?? TimeProvider.System;
    }

    public ILog Log { get; }

    public ContentStore Content { get; }

    /// <summary>Reads an environment variable; tests pass their own table.</summary>
    public Func<string, string?> Environment { get; }

    public TimeProvider Time { get; }

    /// <summary>The data folder, where a source may keep what it fetched; null keeps nothing.</summary>
    public string? DataPath { get; }
}
