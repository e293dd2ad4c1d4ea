using System.Reflection;

namespace Vostrel.Config.Filling;

/// <summary>Fills a property of any type by reading its config text as JSON of that type.</summary>
public sealed class JsonConfigPropertyFiller : ConfigPropertyFiller
{
    private static readonly MethodInfo? ParseJson = typeof(IConfigParser).GetMethod(nameof(IConfigParser.ParseJson));

    public JsonConfigPropertyFiller(BackedUpConfigApplier configApplier, IConfigParser? parser)
        : base(configApplier, parser)
    {
    }

    public override void ThrowIfTypeOfPropertyIsNotCorrect(PropertyInfo property)
    {
    }

    public override MethodInfo? GetParserMethodForTypeOf(PropertyInfo property) =>
        ParseJson?.MakeGenericMethod(property.PropertyType);
}
