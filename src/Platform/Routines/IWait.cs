namespace Platform.Routines;

/// <summary>Something a routine can yield that tells when it is over.</summary>
public interface IWait
{
    bool IsDone { get; }
}
