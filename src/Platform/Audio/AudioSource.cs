using Platform.Scenes;

namespace Platform.Audio;

/// <summary>
/// Plays a clip on its object, through one mixer group. <see cref="IsPlaying"/> follows the
/// source's own clock in real (unscaled) time, so it is the same with or without a sound device:
/// a one-shot stops after its clip's length; a loop plays until stopped. Stops when disabled.
/// </summary>
public sealed class AudioSource : Component
{
    private int voice;
    private double startedAt;
    private float appliedVolume = -1f;
    private bool playing;
    private float pitch = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>Playback speed and pitch (1 as recorded, 2 an octave up and twice as fast); set before <see cref="Play"/>. Clamped to 0.05..4.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = Math.Clamp(value, 0.05f, 4f);
    }

    public AudioGroup Group { get; set; } = AudioGroup.Sounds;

    public bool PlayOnEnable { get; set; }

    public bool IsPlaying => playing && (Loop || Clip is null || Engine.Time.UnscaledTime - startedAt < Clip.Duration / pitch);

    public void Play()
    {
        if (Clip is null)
            return;
        Stop();
        var volume = EffectiveVolume;
        var device = Engine.Audio.Device;
        voice = device.Play(Clip, volume, Loop);
        if (pitch != 1f)
            device.SetPitch(voice, pitch);
        appliedVolume = volume;
        startedAt = Engine.Time.UnscaledTime;
        playing = true;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) =>
        Engine.Audio.Device.Play(clip, EffectiveVolume * volumeScale, loop: false);

    public void Stop()
    {
        if (voice != 0)
            Engine.Audio.Device.Stop(voice);
        voice = 0;
        playing = false;
    }

    private float EffectiveVolume => Math.Clamp(Volume, 0f, 1f) * Engine.Audio.Mixer[Group].EffectiveVolume;

    protected override void OnEnabled()
    {
        Engine.Audio.Add(this);
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisabled()
    {
        Stop();
        Engine.Audio.Remove(this);
    }

    /// <summary>
    /// Forgets the voice without stopping it: a clip that has had its time plays out on the device,
    /// which ends it by itself, so a frame that came late (a level built in the frame of a click)
    /// never cuts the end of a sound.
    /// </summary>
    public void Release()
    {
        if (Loop)
        {
            Stop();
            return;
        }
        voice = 0;
        playing = false;
    }

    internal void Refresh()
    {
        if (!playing)
            return;
        if (!IsPlaying)
        {
            Release();
            return;
        }
        var volume = EffectiveVolume;
        if (volume != appliedVolume)
        {
            Engine.Audio.Device.SetVolume(voice, volume);
            appliedVolume = volume;
        }
    }
}
