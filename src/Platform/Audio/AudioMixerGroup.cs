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

    /// <summary>
    /// The volume in decibels of attenuation: 0 is full volume, <see cref="SilentDecibels"/> (−80)
    /// or less is silence; values above 0 are held at 0.
    /// </summary>
    public float Decibels
    {
        get => volume <= 0f ? SilentDecibels : MathF.Max(SilentDecibels, 20f * MathF.Log10(volume));
        set => Volume = value <= SilentDecibels ? 0f : MathF.Pow(10f, MathF.Min(0f, value) / 20f);
    }

    public const float SilentDecibels = -80f;

    public float EffectiveVolume => Muted ? 0f : volume;

    public override string ToString() => Name;
}
