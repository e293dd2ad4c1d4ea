namespace Platform.Audio;

/// <summary>A bus that scales the volume of every source routed to it.</summary>
public sealed class AudioMixerGroup(string name)
{
    private float volume = 1f;

    public string Name { get; } = name;

    /// <summary>0 (silent) to 1 (full); values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    public bool Muted { get; set; }

    public float EffectiveVolume => Muted ? 0f : volume;

    public override string ToString() => Name;
}
