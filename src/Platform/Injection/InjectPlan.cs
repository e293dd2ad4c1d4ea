/*
 * Works out by reflection what the container must supply to a type, without creating or injecting
 * anything. For is the way in: it returns the stored plan or runs the private constructor, which
 * picks a constructor through ChooseConstructor and then walks the inheritance chain for marked
 * members. Each value to supply becomes an InjectMember, holding its type, its id and whether it
 * may be missing. Plans are shared across containers and hand out their arrays directly, so
 * callers must only read them.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Injection;

/// <summary>
/// The members of a type the container fills, found once per type: the constructor, then fields,
/// properties and methods marked <see cref="InjectAttribute"/>, base classes first.
/// </summary>
internal sealed class InjectPlan
{
    private static readonly ConcurrentDictionary<Type, InjectPlan> Plans = new();

    private InjectPlan(Type type)
    {
        Type = type;
        Constructor = ChooseConstructor(type);
        ConstructorParameters = Constructor?.GetParameters().Select(p => new InjectMember(
            p.ParameterType, p.GetCustomAttribute<InjectAttribute>(), $"constructor parameter '{p.Name}'",
            p.HasDefaultValue, p.HasDefaultValue ? p.DefaultValue : null)).ToArray() ?? [];

        // Inserting at the front reverses the walk up: for C : B : A the chain becomes A, B, C, so
        // base members are listed first.
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            chain.Insert(0, t);
        // DeclaredOnly limits each pass to one level's own members; walking the levels also finds
        // private base members, which reflection on the derived type leaves out.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var fields = new List<(FieldInfo, InjectMember)>();
        var properties = new List<(PropertyInfo, InjectMember)>();
        var methods = new List<(MethodInfo, InjectMember[])>();
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(flags))
            {
                var a = f.GetCustomAttribute<InjectAttribute>();
                if (a is not null)
                    fields.Add((f, new InjectMember(f.FieldType, a, $"field '{f.Name}'", false)));
            }
            foreach (var p in t.GetProperties(flags))
            {
                var a = p.GetCustomAttribute<InjectAttribute>();
                if (a is null)
                    continue;
                // A private setter passes, since SetMethod returns non-public ones too; a get-only
                // property fails while the plan is built.
                if (p.SetMethod is null)
                    throw new InjectionException($"Property '{p.Name}' of {type.Name} is marked for injection but has no setter");
                properties.Add((p, new InjectMember(p.PropertyType, a, $"property '{p.Name}'", false)));
            }
            foreach (var m in t.GetMethods(flags))
            {
                if (m.GetCustomAttribute<InjectAttribute>() is null)
                    continue;
                methods.Add((m, m.GetParameters().Select(p => new InjectMember(
                    p.ParameterType, p.GetCustomAttribute<InjectAttribute>(), $"parameter '{p.Name}' of method {m.Name}",
                    p.HasDefaultValue)).ToArray()));
            }
        }
        Fields = [.. fields];
        Properties = [.. properties];
        Methods = [.. methods];
    }

    public Type Type { get; }

    public ConstructorInfo? Constructor { get; }

    public InjectMember[] ConstructorParameters { get; }

    public (FieldInfo Field, InjectMember Member)[] Fields { get; }

    public (PropertyInfo Property, InjectMember Member)[] Properties { get; }

    public (MethodInfo Method, InjectMember[] Parameters)[] Methods { get; }

    /// <summary>
    /// Threads racing on a new type may each build a plan, but one is kept. A constructor that
    /// throws stores nothing, so the next call fails again.
    /// </summary>
    public static InjectPlan For(Type type) => Plans.GetOrAdd(type, static t => new InjectPlan(t));

    private static ConstructorInfo? ChooseConstructor(Type type)
    {
        if (type.IsAbstract || type.IsInterface)
            return null;
        var all = type.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        var marked = all.Where(c => c.GetCustomAttribute<InjectAttribute>() is not null).ToArray();
        if (marked.Length > 1)
            throw new InjectionException($"{type.Name} marks more than one constructor for injection");
        if (marked.Length == 1)
            return marked[0];
        var publics = all.Where(c => c.IsPublic).ToArray();
        if (publics.Length == 1)
            return publics[0];
        // With several public constructors, the parameterless one wins, else the longest: (A) and
        // (A, B) give (A, B). A non-public parameterless one serves only when none is public;
        // otherwise the result is null.
        return publics.FirstOrDefault(c => c.GetParameters().Length == 0)
               ?? publics.OrderByDescending(c => c.GetParameters().Length).FirstOrDefault()
               ?? all.FirstOrDefault(c => c.GetParameters().Length == 0);
    }
}

/// <summary>One value the container supplies: its declared type, id, whether it may stay empty and a name for messages.</summary>
internal sealed record InjectMember(Type Type, InjectAttribute? Attribute, string Description, bool HasDefault, object? DefaultValue = null)
{
    public object? Id => Attribute?.Id;

    /// <summary>
    /// An unmarked parameter has no attribute, so only a default value makes it optional.
    /// </summary>
    public bool Optional => (Attribute?.Optional ?? false) || HasDefault;
}
