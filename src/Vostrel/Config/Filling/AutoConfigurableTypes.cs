using System.Reflection;
using Vostrel.Config.Declaration;

namespace Vostrel.Config.Filling;

/// <summary>Finds the settings classes marked <see cref="AutoConfigurableAttribute"/> in the game's own libraries.</summary>
public static class AutoConfigurableTypes
{
    public static IReadOnlyList<Type> Find(IEnumerable<Assembly> assemblies) =>
        assemblies.Where(ConfigTypeBinder.IsOwn)
            .SelectMany(a => a.GetExportedTypes())
            .Where(t => t.IsClass && !t.IsAbstract && t.IsDefined(typeof(AutoConfigurableAttribute), inherit: false))
            .ToList();
}
