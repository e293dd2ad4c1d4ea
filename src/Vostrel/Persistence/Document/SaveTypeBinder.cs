using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Vostrel.Persistence.Document;

/// <summary>
/// Resolves "$type" names only inside the libraries that hold save components. A save file is
/// outside input: without this, a crafted "$type" could make the reader create any type of the
/// runtime.
/// </summary>
internal sealed class SaveTypeBinder : ISerializationBinder
{
    private readonly DefaultSerializationBinder inner = new();
    private readonly HashSet<string> allowedAssemblies;

    public SaveTypeBinder(IEnumerable<Assembly> allowed)
    {
        allowedAssemblies = new HashSet<string>(allowed.Select(a => a.GetName().Name!), StringComparer.Ordinal);
    }

    public Type BindToType(string? assemblyName, string typeName)
    {
        if (assemblyName is null || !allowedAssemblies.Contains(assemblyName) || typeName.Contains('['))
            throw new JsonSerializationException($"Type '{typeName}, {assemblyName}' is not allowed in a save");
        return inner.BindToType(assemblyName, typeName);
    }

    public void BindToName(Type serializedType, out string? assemblyName, out string? typeName) =>
        inner.BindToName(serializedType, out assemblyName, out typeName);
}
