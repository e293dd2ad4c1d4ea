using System.Reflection;
using Newtonsoft.Json.Serialization;
using Vostrel.Core.Modules;

namespace Vostrel.Config.Filling;

/// <summary>
/// Resolves "$type" names in config texts only to types of the game's own libraries (see
/// <see cref="OwnLibraries"/>), so a downloaded text cannot make the reader create any other type.
/// </summary>
public sealed class ConfigTypeBinder : ISerializationBinder
{
    private readonly DefaultSerializationBinder inner = new();

    public Type BindToType(string? assemblyName, string typeName)
    {
        if (assemblyName is null || !IsOwn(assemblyName))
            throw new InvalidOperationException("Config texts may name only the game's own types; \"" + typeName + ", " + assemblyName + "\" is refused.");
        var type = inner.BindToType(assemblyName, typeName);
        if (!IsOwn(type.Assembly.GetName().Name ?? "") || type.IsGenericType)
            throw new InvalidOperationException("Config texts may name only the game's own types; \"" + typeName + "\" is refused.");
        return type;
    }

    public void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        assemblyName = serializedType.Assembly.GetName().Name;
        typeName = serializedType.FullName;
    }

    /// <summary>Whether <paramref name="assembly"/> is one of the game's own libraries.</summary>
    public static bool IsOwn(Assembly assembly) => OwnLibraries.IsOwn(assembly);

    private static bool IsOwn(string assemblyName) => OwnLibraries.IsOwn(assemblyName);
}
