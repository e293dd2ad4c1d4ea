namespace Vostrel.Config.Cache;

/// <summary>The replacement policies a config text can declare in its meta data, and their ranks.</summary>
public static class ConfigMetaType
{
    public const string Forever = "forever";
    public const string Version = "single_version";
    public const string ConcreteVersion = "concrete_version";
    public const string Every = "every_time";

    /// <summary>0 for an absent or unknown name, then forever 1, single_version 2, concrete_version 3, every_time 4.</summary>
    public static int Rank(string? type) => type switch
    {
        Forever => 1,
        Version => 2,
        ConcreteVersion => 3,
        Every => 4,
        _ => 0,
    };
}
