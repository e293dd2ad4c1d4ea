namespace Vostrel.Config.Cache;

/// <summary>Authored switch (text "Settings/CacheSettings"): whether the config cache is the primary source.</summary>
public sealed class CacheSettings
{
    public const string SettingsPath = "Settings/CacheSettings";

    public bool isCacheEnabled;
}
