namespace Platform.Injection;

/// <summary>What a factory method is told about the resolution it serves.</summary>
public sealed class InjectContext
{
    internal InjectContext(DiContainer container, Type contract, object? id, Type? requester, string? member)
    {
        Container = container;
        Contract = contract;
        Id = id;
        Requester = requester;
        Member = member;
    }

    public DiContainer Container { get; }

    public Type Contract { get; }

    public object? Id { get; }

    /// <summary>The type being injected, or null for a direct resolve.</summary>
    public Type? Requester { get; }

    public string? Member { get; }

    public override string ToString() =>
        Requester is null ? $"resolving {Contract.Name}" : $"injecting {Member} of {Requester.Name}";
}
