namespace Vostrel.Config.Declaration;

/// <summary>
/// A config property whose value is read from the config text as JSON of the property's type.
/// </summary>
[AttributeUsage(AttributeTargets.Property, Inherited = true)]
public sealed class ConfigJsonPropertyAttribute : ConfigPropertyAttribute
{
    public ConfigJsonPropertyAttribute()
    {
    }

    public ConfigJsonPropertyAttribute(string key)
        : base(key)
    {
    }
}
