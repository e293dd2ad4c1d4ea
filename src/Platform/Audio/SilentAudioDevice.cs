namespace Platform.Audio;

/// <summary>The device used when there is no sound hardware (and in tests): accepts everything, plays nothing.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private int nextVoice;

    public bool IsAvailable => false;

    public int Play(AudioClip clip, float volume, bool loop) => ++nextVoice;

    public void SetVolume(int voice, float volume) { }

    public void Stop(int voice) { }

    public void Update() { }

    public void Dispose() { }
}
