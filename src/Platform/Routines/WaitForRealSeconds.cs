namespace Platform.Routines;

/// <summary>Waits the given real seconds, whatever the time scale.</summary>
public sealed record WaitForRealSeconds(float Seconds);
