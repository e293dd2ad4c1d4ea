namespace Vostrel.Sound.Settings;

/// <summary>The music theme as authored: the clip's resource path and its volume (0 to 1).</summary>
public sealed class Music
{
    public string? clip;

    public float volume = 1f;
}
