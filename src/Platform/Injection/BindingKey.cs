namespace Platform.Injection;

/// <summary>A contract type and the optional identifier that tells bindings of one contract apart.</summary>
public readonly record struct BindingKey(Type Contract, object? Id)
{
    public override string ToString() => Id is null ? Contract.Name : $"{Contract.Name} (id {Id})";
}
