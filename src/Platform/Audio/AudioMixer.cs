namespace Platform.Audio;

/// <summary>The engine's two mixer groups: music and sounds.</summary>
public sealed class AudioMixer
{
    public AudioMixerGroup Music { get; } = new("Music");

    public AudioMixerGroup Sounds { get; } = new("Sounds");

    public AudioMixerGroup this[AudioGroup group] => group == AudioGroup.Music ? Music : Sounds;

    /// <summary>The names under which the groups' volumes are exposed, in decibels: "music" and "sound".</summary>
    public const string MusicVolumeParameter = "music";

    public const string SoundVolumeParameter = "sound";

    /// <summary>Sets an exposed volume (decibels); false when no parameter has that name.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (Exposed(name) is not { } group)
            return false;
        group.Decibels = decibels;
        return true;
    }

    /// <summary>Reads an exposed volume (decibels); false when no parameter has that name.</summary>
    public bool GetFloat(string name, out float decibels)
    {
        decibels = Exposed(name)?.Decibels ?? 0f;
        return Exposed(name) is not null;
    }

    private AudioMixerGroup? Exposed(string name) => name switch
    {
        MusicVolumeParameter => Music,
        SoundVolumeParameter => Sounds,
        _ => null,
    };
}
