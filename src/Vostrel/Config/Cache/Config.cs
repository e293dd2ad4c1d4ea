namespace Vostrel.Config.Cache;

/// <summary>One config text with its meta data cut out.</summary>
public sealed class Config
{
    public Config()
    {
    }

    public Config(ConfigMeta meta, string value)
    {
        this.meta = meta;
        this.value = value;
    }

    public ConfigMeta meta = new();

    public string value = "";

    /// <summary>
    /// True for a text the provider did not fetch but was given as a default (a built-in text): it
    /// serves, but is never cached as if fetched. Not stored.
    /// </summary>
    [Newtonsoft.Json.JsonIgnore]
    public bool BuiltIn { get; set; }

    public Config Copy() => new(meta.Copy(), value);
}
