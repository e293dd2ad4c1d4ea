using System.Reflection;

namespace Vostrel.Core.Modules;

/// <summary>
/// Finds the module classes of the loaded code libraries. Libraries are taken when their full name
/// contains "Vostrel", "Mirelock" or "Game."; they are visited in dependency order (a library before
/// those that reference it, then by name) and types in definition order, which fixes the discovery
/// order that equal priorities keep.
/// </summary>
public static class ModuleDiscovery
{
    private static readonly string[] NameFilter = ["Vostrel", "Mirelock", "Game."];

    public static bool PassesNameFilter(Assembly assembly)
    {
        var name = assembly.FullName ?? "";
        foreach (var part in NameFilter)
        {
            if (name.Contains(part, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    /// <summary>Creates every marked module of <paramref name="assemblies"/> that suits the build and platform, sorted stably by priority.</summary>
    public static List<IModuleInstaller> FindModules(IEnumerable<Assembly> assemblies, BuildType build, PlatformType platform)
    {
        var found = new List<IModuleInstaller>();
        foreach (var assembly in InDependencyOrder(assemblies.Where(PassesNameFilter)))
        {
            foreach (var type in assembly.GetExportedTypes().OrderBy(t => t.MetadataToken))
            {
                if (type.IsAbstract || !typeof(IModuleInstaller).IsAssignableFrom(type) ||
                    type.GetCustomAttribute<AutoInstalledModuleAttribute>() is null)
                    continue;
                found.Add((IModuleInstaller)Activator.CreateInstance(type)!);
            }
        }
        return found
            .Where(m => (m.SupportedBuildType & build) != 0 && (m.SupportedPlatformType & platform) != 0)
            .OrderBy(m => (int)m.Priority)
            .ToList();
    }

    /// <summary>The libraries loaded in this process, without dynamic ones.</summary>
    public static IEnumerable<Assembly> LoadedAssemblies() =>
        AppDomain.CurrentDomain.GetAssemblies().Where(a => !a.IsDynamic);

    /// <summary>The distinct libraries, each after those of the set it references, then by name.</summary>
    public static List<Assembly> InDependencyOrder(IEnumerable<Assembly> assemblies)
    {
        var set = assemblies.Distinct().ToList();
        var names = set.ToDictionary(a => a.GetName().Name!, a => a);
        var depth = new Dictionary<Assembly, int>();
        int Depth(Assembly a, int guard)
        {
            if (depth.TryGetValue(a, out var d))
                return d;
            if (guard > 64)
                return 0;
            d = 0;
            foreach (var reference in a.GetReferencedAssemblies())
            {
                if (reference.Name is not null && names.TryGetValue(reference.Name, out var dep) && dep != a)
                    d = Math.Max(d, Depth(dep, guard + 1) + 1);
            }
            depth[a] = d;
            return d;
        }
        return set.OrderBy(a => Depth(a, 0)).ThenBy(a => a.GetName().Name, StringComparer.Ordinal).ToList();
    }
}
