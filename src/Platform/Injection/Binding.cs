/*
 * Records one binding statement, which the fluent binder fills in and the container reads later.
 * ConcreteBinder sets Provider together with the property that provider needs, such as Method or
 * ResourcePath, and the container's Create switches on it. For scopes other than transient,
 * Produce keeps the result in Cached and sets HasCached.
 */
using Platform.Scenes;

namespace Platform.Injection;

/// <summary>How a binding produces its instance.</summary>
internal enum ProviderKind
{
    New,
    Instance,
    Method,
    NewComponentOnNewObject,
    Resource,
    Resolve,
    Nothing,
}

/// <summary>One binding statement: its contracts, identifier, provider and scope.</summary>
internal sealed class Binding
{
    public required Type[] Contracts { get; init; }

    /// <summary>
    /// For a Resolve provider this is also the identifier under which the other contract is looked
    /// up.
    /// </summary>
    public object? Id { get; set; }

    public Type? Concrete { get; set; }

    public ProviderKind Provider { get; set; } = ProviderKind.New;

    public object? Instance { get; set; }

    public Func<InjectContext, object>? Method { get; set; }

    public string? ResourcePath { get; set; }

    public string? ObjectName { get; set; }

    public Transform? Parent { get; set; }

    public Scope Scope { get; set; } = Scope.Transient;

    public bool NonLazy { get; set; }

    public object?[] Arguments { get; set; } = [];

    public Action<InjectContext, object>? OnInstantiated { get; set; }

    /// <summary>The instance of a cached binding once made.</summary>
    public object? Cached { get; set; }

    public bool HasCached { get; set; }

    public bool IsResetToNothing => Provider == ProviderKind.Nothing;

    public string Describe() =>
        $"{string.Join(", ", Contracts.Select(c => c.Name))}{(Id is null ? "" : $" (id {Id})")} -> {Concrete?.Name ?? Provider.ToString()}";
}
