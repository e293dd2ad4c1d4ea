using System.Reflection;
using Vostrel.Core.Modules;
using Vostrel.Persistence.Contracts;

namespace Vostrel.Persistence.Document;

/// <summary>
/// Maps save section names to component types. Filled when it is built (by scanning assemblies for
/// <see cref="SaveComponentAttribute"/> or by explicit registration) and only read afterwards, so
/// reading it from the packing worker is safe.
/// </summary>
public sealed class SaveTypeRegistry
{
    private readonly Dictionary<string, Type> typesByName = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, string> namesByType = [];
    private readonly List<Type> types = [];

    /// <summary>The registered types in registration order (a replaced type is no longer listed).</summary>
    public IReadOnlyList<Type> Types => types;

    /// <summary>The registered names and their types.</summary>
    public IReadOnlyDictionary<string, Type> SaveTypes => typesByName;

    /// <summary>The assemblies that hold the registered types; "$type" names may only point into these.</summary>
    public IEnumerable<Assembly> Assemblies => types.Select(t => t.Assembly).Distinct();

    /// <summary>
    /// Every component type of the game's own loaded libraries (see <see cref="OwnLibraries"/>), each library after those it references, then in type order. So the
    /// result does not hang on the order the libraries happened to load in, and a library's component
    /// replaces one of the same name in a library it builds on.
    /// </summary>
    public static SaveTypeRegistry FromLoadedAssemblies() =>
        FromAssemblies(ModuleDiscovery.InDependencyOrder(AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => !a.IsDynamic && OwnLibraries.IsOwn(a))));

    /// <summary>Every type of <paramref name="assemblies"/> that carries a component name and is a component.</summary>
    public static SaveTypeRegistry FromAssemblies(IEnumerable<Assembly> assemblies)
    {
        var registry = new SaveTypeRegistry();
        foreach (var assembly in assemblies)
        {
            foreach (var type in LoadableTypes(assembly))
            {
                var attribute = type.GetCustomAttribute<SaveComponentAttribute>();
                if (attribute is not null && typeof(ISaveComponent).IsAssignableFrom(type) && !type.IsAbstract)
                    registry.Register(attribute.Name, type);
            }
        }
        return registry;
    }

    /// <summary>Registers the named component types given; their attributes give the names.</summary>
    public static SaveTypeRegistry FromTypes(params Type[] componentTypes)
    {
        var registry = new SaveTypeRegistry();
        foreach (var type in componentTypes)
        {
            var attribute = type.GetCustomAttribute<SaveComponentAttribute>()
                ?? throw new ArgumentException($"{type.FullName} has no SaveComponentAttribute", nameof(componentTypes));
            registry.Register(attribute.Name, type);
        }
        return registry;
    }

    /// <summary>Registers <paramref name="type"/> under <paramref name="name"/>, replacing an earlier type of that name.</summary>
    public void Register(string name, Type type)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(ISaveComponent).IsAssignableFrom(type))
            throw new ArgumentException($"{type.FullName} is not ISaveComponent", nameof(type));
        if (typesByName.TryGetValue(name, out var earlier))
        {
            namesByType.Remove(earlier);
            types.Remove(earlier);
        }
        if (namesByType.Remove(type, out var oldName))
            typesByName.Remove(oldName);
        else
            types.Remove(type);
        typesByName[name] = type;
        namesByType[type] = name;
        types.Add(type);
    }

    public bool TryGetType(string name, out Type type) => typesByName.TryGetValue(name, out type!);

    /// <summary>The section name of <paramref name="type"/>, or null when it has none.</summary>
    public string? NameOf(Type type) => namesByType.GetValueOrDefault(type);

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t is not null)!;
        }
    }
}
