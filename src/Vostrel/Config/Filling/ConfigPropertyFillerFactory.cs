/*
 * Picks a filler from the kind of config attribute on a property and hands it the shared applier
 * and parser. ConfigTypeFiller asks for one per property inside its own catch, so a throw here
 * costs only that property its value.
 */
using System.Reflection;
using Vostrel.Config.Declaration;

namespace Vostrel.Config.Filling;

/// <summary>Chooses the filler for a property by its config attribute.</summary>
public sealed class ConfigPropertyFillerFactory
{
    public ConfigPropertyFillerFactory(BackedUpConfigApplier configApplier, IConfigParser parser)
    {
        ConfigApplier = configApplier ?? throw new ArgumentNullException(nameof(configApplier));
        Parser = parser ?? throw new ArgumentNullException(nameof(parser));
    }

    public BackedUpConfigApplier ConfigApplier { get; }

    public IConfigParser Parser { get; }

    public ConfigPropertyFiller CreateFillerFor(PropertyInfo property)
    {
        ArgumentNullException.ThrowIfNull(property);
        // The lookup uses the base attribute type, so the switch sees the concrete attribute; a
        // ConfigPropertyAttribute of another kind ends in NotSupportedException.
        return property.GetCustomAttribute<ConfigPropertyAttribute>(inherit: true) switch
        {
            ConfigJsonPropertyAttribute => new JsonConfigPropertyFiller(ConfigApplier, Parser),
            null => throw new InvalidOperationException(string.Format("{0} property doesn't have attribute ConfigProperty", property.Name)),
            _ => throw new NotSupportedException("Property info is of unknown type"),
        };
    }
}
