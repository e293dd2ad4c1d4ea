using System.Reflection;

namespace Vostrel.Core.Modules;

/// <summary>
/// The code libraries the application context scanned for modules; other scans of the game's own
/// types (declared settings classes) look at the same libraries.
/// </summary>
public sealed class ModuleAssemblies(IReadOnlyList<Assembly> assemblies)
{
    public IReadOnlyList<Assembly> Assemblies { get; } = assemblies;
}
