using Platform.Audio;
using Platform.Scenes;

namespace Vostrel.Sound;

/// <summary>
/// The sound object of the application ("Sounds" template): the one-shot sound template, the mixer
/// and the music source. Finished one-shot sounds are kept, inactive, and handed out again, so a
/// fight with hundreds of hits does not copy a template per hit.
/// </summary>
public sealed class SoundsView : Component
{
    private readonly Stack<SoundObject> spare = new();

    /// <summary>Template of one one-shot sound.</summary>
    public SceneObject? soundPrefab;

    public AudioSource? audioSource;

    public AudioMixer Mixer => Engine.Audio.Mixer;

    /// <summary>One-shot sounds playing (or waiting for their delay) now.</summary>
    public int PlayingSounds
    {
        get
        {
            var count = 0;
            for (var i = 0; i < Transform.ChildCount; i++)
                count += Transform.GetChild(i).SceneObject.GetComponent<SoundObject>() is { IsIdle: false } ? 1 : 0;
            return count;
        }
    }

    /// <summary>A one-shot sound under this object: a finished one again, or a new copy of the template.</summary>
    public SoundObject SpawnSound()
    {
        while (spare.TryPop(out var reused))
        {
            if (reused.IsDestroyed || reused.SceneObject.IsDestroying || reused.SceneObject.IsDestroyed)
                continue;
            // Someone may have switched it off while it waited.
            reused.SceneObject.SetActive(true);
            return reused;
        }
        var o = soundPrefab is null ? Engine.CreateObject("Sound", Transform) : Engine.Instantiate(soundPrefab, Transform);
        var sound = o.GetComponent<SoundObject>() ?? o.AddComponent<SoundObject>();
        sound.View = this;
        return sound;
    }

    /// <summary>Takes back a finished (already stopped and idle) sound: it waits for the next play.</summary>
    internal void Release(SoundObject sound) => spare.Push(sound);
}
