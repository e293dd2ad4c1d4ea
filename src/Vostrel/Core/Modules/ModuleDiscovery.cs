using System.Reflection;

namespace Vostrel.Core.Modules;

/// <summary>
/// Finds the module classes of the loaded code libraries. Libraries are taken when they are the
/// game's own (<see cref="OwnLibraries"/>); they are visited in dependency order (a library before
/// those that reference it, then by name) and types in definition order, which fixes the discovery
/// order that equal priorities keep.
/// </summary>
public static class ModuleDiscovery
{
    /// <summary>Whether <paramref name="assembly"/> is one of the game's own libraries (see <see cref="OwnLibraries"/>).</summary>
    public static bool PassesNameFilter(Assembly assembly) => OwnLibraries.IsOwn(assembly);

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

    /// <summary>
    /// Loads every library of the game's own (<see cref="OwnLibraries"/>) that the application ships
    /// with (the runtime's list of the application's libraries, and the program's own references
    /// followed from library to library), so discovery over the loaded libraries
    /// finds them before any of their code has run, including those no code of the program names. A
    /// library that cannot be loaded is left out.
    /// </summary>
    public static void LoadOwnLibraries()
    {
        var shipped = System.AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES") as string ?? "";
        foreach (var path in shipped.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            if (!OwnLibraries.IsOwn(name))
                continue;
            try
            {
                Assembly.Load(new AssemblyName(name));
            }
            catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
            {
                // Not loadable in this process: nothing of it can be discovered anyway.
            }
        }
        // A single-file program lists its bundled libraries nowhere on that list: they are found
        // through the references of the program itself instead.
        if (Assembly.GetEntryAssembly() is { } entry)
            LoadOwnReferences(entry, []);
    }

    private static void LoadOwnReferences(Assembly assembly, HashSet<string> seen)
    {
        foreach (var reference in assembly.GetReferencedAssemblies())
        {
            if (reference.Name is not { } name || !OwnLibraries.IsOwn(name) || !seen.Add(name))
                continue;
            try
            {
                LoadOwnReferences(Assembly.Load(reference), seen);
            }
            catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
            {
                // As above: a library that cannot be loaded has nothing to discover.
            }
        }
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
