namespace Platform.Injection;

/// <summary>How many instances a binding makes.</summary>
public enum Scope
{
    /// <summary>A new instance on every resolution.</summary>
    Transient,

    /// <summary>One instance per concrete type in the container, shared by every binding of that type made with it.</summary>
    Single,

    /// <summary>One instance per binding statement.</summary>
    Cached,
}
