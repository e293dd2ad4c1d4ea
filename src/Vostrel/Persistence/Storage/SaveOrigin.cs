namespace Vostrel.Persistence.Storage;

/// <summary>The two storage origins the persistence module binds; both name the same local file.</summary>
public enum SaveOrigin
{
    Local = 0,
    Remote = 1,
}
