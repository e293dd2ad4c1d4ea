using System.Reflection;

namespace Vostrel.Config.Declaration;

/// <summary>The post-processor of properties that declare none: does nothing.</summary>
public sealed class EmptyPostProcessor : IConfigPostProcessor
{
    public void Process(object container, PropertyInfo property)
    {
    }
}
