using System.Reflection;
using Platform.Logging;
using Vostrel.Config.Filling;
using Vostrel.Config.Hosting;

namespace Vostrel.Config.Fetching;

/// <summary>Finds the program's config sources and picks the main and the backup one.</summary>
public static class ConfigSourceSelection
{
    /// <summary>
    /// One object of every public, concrete <see cref="IConfigServiceProvider"/> type of the game's own
    /// libraries, made with a constructor taking a <see cref="ConfigSourceContext"/> or none.
    /// </summary>
    public static IReadOnlyList<IConfigServiceProvider> CreateAll(ConfigSourceContext context, IEnumerable<Assembly> assemblies)
    {
        var providers = new List<IConfigServiceProvider>();
        foreach (var type in assemblies.Where(ConfigTypeBinder.IsOwn).SelectMany(a => a.GetExportedTypes()))
        {
            if (type.IsAbstract || type.IsInterface || !typeof(IConfigServiceProvider).IsAssignableFrom(type))
                continue;
            if (type.GetConstructor([typeof(ConfigSourceContext)]) is { } withContext)
                providers.Add((IConfigServiceProvider)withContext.Invoke([context]));
            else if (type.GetConstructor(Type.EmptyTypes) is { } plain)
                providers.Add((IConfigServiceProvider)plain.Invoke([]));
        }
        return providers;
    }

    /// <summary>
    /// Main = highest priority, backup = lowest (the first on ties); one provider serves as both.
    /// Logs the choice.
    /// </summary>
    public static (IConfigServiceProvider Main, IConfigServiceProvider Backup) Select(IReadOnlyList<IConfigServiceProvider> providers, ILog log)
    {
        ArgumentNullException.ThrowIfNull(providers);
        if (providers.Count == 0)
            throw new InvalidOperationException("No service providers for Vostrel.Configs. There should be at lease Resource service provider.");
        var main = providers[0];
        var backup = providers[0];
        foreach (var provider in providers.Skip(1))
        {
            if (provider.Priority > main.Priority)
                main = provider;
            if (provider.Priority < backup.Priority)
                backup = provider;
        }
        log.Info("RC: Using " + main.Name + " as main configs provider, " + backup.Name + " as backup.");
        return (main, backup);
    }
}
