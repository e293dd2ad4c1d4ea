namespace Platform.Audio;

/// <summary>
/// Where sound goes. Voices are numbered by the device; a device without hardware accepts every
/// call and plays nothing, so sources behave the same with or without sound.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when sound actually reaches a speaker.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts <paramref name="clip"/>; returns a voice id (0 when nothing plays).</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void SetVolume(int voice, float volume);

    /// <summary>Plays <paramref name="voice"/> faster and higher (above 1) or slower and lower (below 1); devices without pitch control ignore it.</summary>
    void SetPitch(int voice, float pitch)
    {
    }

    void Stop(int voice);

    /// <summary>Called once per frame to keep loops going and free finished voices.</summary>
    void Update();
}
