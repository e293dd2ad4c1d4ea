namespace Platform.Routines;

/// <summary>Waits the given game seconds (scaled by the time scale).</summary>
public sealed record WaitForSeconds(float Seconds);
