namespace Vostrel.Core.Modules;

/// <summary>The module initializers in module order (modules without one are left out).</summary>
public sealed class ContextInstallersHolder
{
    private readonly List<IModuleInitializer> initializers;

    public ContextInstallersHolder(IEnumerable<IModuleInstaller> modules) =>
        initializers = modules.Select(m => m.ModuleInitializer).OfType<IModuleInitializer>().ToList();

    /// <summary>A copy of the list.</summary>
    public List<IModuleInitializer> ModuleInitializers => [.. initializers];
}
