namespace Platform.Injection;

/// <summary>
/// Marks a constructor, field, property or method (an <c>Init(...)</c>) that the container fills.
/// <see cref="Id"/> picks a binding made with <c>WithId</c>; <see cref="Optional"/> leaves the member
/// at its default when nothing is bound instead of failing.
/// </summary>
[AttributeUsage(AttributeTargets.Constructor | AttributeTargets.Field | AttributeTargets.Property |
                AttributeTargets.Method | AttributeTargets.Parameter)]
public sealed class InjectAttribute : Attribute
{
    public object? Id { get; set; }

    public bool Optional { get; set; }
}
