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

    public Config Copy() => new(meta.Copy(), value);
}
