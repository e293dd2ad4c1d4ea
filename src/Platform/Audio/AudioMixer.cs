namespace Platform.Audio;

/// <summary>The engine's two mixer groups: music and sounds.</summary>
public sealed class AudioMixer
{
    public AudioMixerGroup Music { get; } = new("Music");

    public AudioMixerGroup Sounds { get; } = new("Sounds");

    public AudioMixerGroup this[AudioGroup group] => group == AudioGroup.Music ? Music : Sounds;
}
