namespace Vostrel.Config.Cache;

/// <summary>
/// The meta data a config text carries inline as "_meta": how a newer text replaces a cached one,
/// and which A/B test it belongs to. The field names are the serialised names.
/// </summary>
public sealed class ConfigMeta
{
    /// <summary>One of the <see cref="ConfigMetaType"/> names.</summary>
    public string? type = ConfigMetaType.Forever;

    /// <summary>A higher priority always wins over a lower one.</summary>
    public int priority;

    /// <summary>The application version (major.minor.build) a "concrete_version" text is meant for.</summary>
    public string? appVersion;

    public string? abTestName;

    public string? abVariant;

    public ConfigMeta Copy() => (ConfigMeta)MemberwiseClone();
}
