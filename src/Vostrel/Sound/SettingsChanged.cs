namespace Vostrel.Sound;

/// <summary>A player switch was flipped in the interface.</summary>
public sealed record SettingsChanged(SettingsType type, bool state);
