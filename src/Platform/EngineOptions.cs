using Platform.Logging;
using Platform.Rendering;

namespace Platform;

/// <summary>What an engine is built from. Every member has a headless default.</summary>
public sealed class EngineOptions
{
    /// <summary>The content folder with the authored data files; null serves only what code registers.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>The persistent data folder (saves, caches, preferences); null keeps preferences in memory.</summary>
    public string? DataPath { get; init; }

    /// <summary>The log; a new one with no sinks when absent.</summary>
    public ILog? Log { get; init; }

    /// <summary>The drawing backend; the null backend when absent.</summary>
    public IRenderBackend? Backend { get; init; }

    /// <summary>The application's version text, as a phone build reports it.</summary>
    public string Version { get; init; } = "1.0.0";
}
