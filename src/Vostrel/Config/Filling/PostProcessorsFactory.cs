/*
 * Checks a post-processor type and makes a new instance of it on each call.
 */
using Vostrel.Config.Declaration;

namespace Vostrel.Config.Filling;

/// <summary>Creates the post-processor a config property names.</summary>
public sealed class PostProcessorsFactory
{
    public IConfigPostProcessor Create(Type postProcessorType)
    {
        ArgumentNullException.ThrowIfNull(postProcessorType);
        if (!typeof(IConfigPostProcessor).IsAssignableFrom(postProcessorType))
            throw new ArgumentException("Argument should be a subtype of IConfigPostProcessor", nameof(postProcessorType));
        // Needs a public parameterless constructor; otherwise this throws, and ConfigTypeFiller
        // logs it and continues with the next property.
        return (IConfigPostProcessor)Activator.CreateInstance(postProcessorType)!;
    }
}
