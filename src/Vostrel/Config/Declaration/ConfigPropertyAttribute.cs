namespace Vostrel.Config.Declaration;

/// <summary>
/// Names the config key a public instance property of an <see cref="AutoConfigurableAttribute"/>
/// class is filled from. Only the derived <see cref="ConfigJsonPropertyAttribute"/> is supported by
/// the filler; this base alone makes filling the property fail with a logged error.
/// </summary>
[AttributeUsage(AttributeTargets.Property, Inherited = true)]
public class ConfigPropertyAttribute : Attribute
{
    /// <summary>The post-processing order given to properties that do not set one.</summary>
    public const int DefaultPriority = 1;

    /// <summary>The config key; absent or empty means the property's name.</summary>
    public string? Key { get; set; }

    /// <summary>
    /// When true, the value is the join of the array texts of every key that starts with
    /// <see cref="Key"/>, in one array text.
    /// </summary>
    public bool IsMultiConfig { get; set; }

    /// <summary>Order of post-processing among the object's properties: higher first.</summary>
    public int Priority { get; set; } = DefaultPriority;

    /// <summary>
    /// An <see cref="IConfigPostProcessor"/> type with a public constructor without arguments,
    /// run after every property of the object is filled.
    /// </summary>
    public Type PostProcessor { get; set; } = typeof(EmptyPostProcessor);

    public ConfigPropertyAttribute()
    {
    }

    public ConfigPropertyAttribute(string key) => Key = key;
}
