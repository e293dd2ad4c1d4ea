using Platform.Audio;
using Platform.Scenes;

namespace Vostrel.Sound;

/// <summary>The sound object of the application ("Sounds" template): the one-shot sound template, the mixer and the music source.</summary>
public sealed class SoundsView : Component
{
    /// <summary>Template of one one-shot sound.</summary>
    public SceneObject? soundPrefab;

    public AudioSource? audioSource;

    public AudioMixer Mixer => Engine.Audio.Mixer;

    /// <summary>A new one-shot sound under this object.</summary>
    public SoundObject SpawnSound()
    {
        var o = soundPrefab is null ? Engine.CreateObject("Sound", Transform) : Engine.Instantiate(soundPrefab, Transform);
        return o.GetComponent<SoundObject>() ?? o.AddComponent<SoundObject>();
    }
}
