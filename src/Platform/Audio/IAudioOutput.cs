namespace Platform.Audio;

/// <summary>
/// Writes the next <paramref name="frames"/>.Length mono 16-bit samples of a stream. The output
/// calls it whenever its mixer needs more, on the mixer's own thread, so it must not block or throw.
/// </summary>
public delegate void AudioFill(Span<short> frames);

/// <summary>
/// The sound library's mixer under <see cref="Backends.Raylib.RaylibAudioDevice"/>: clips uploaded
/// once, voices that play a clip through to its end, and streams the mixer pulls from as it plays.
/// Handles are the output's own; a voice and a stream share one numbering. The machine's library is
/// <see cref="Backends.Raylib.RaylibAudioOutput"/>; tests put a mixer of their own here to hear
/// exactly what the device sends.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Opens the playback device; false (and nothing else works) when the machine has none.</summary>
    bool Open();

    /// <summary>Uploads mono 16-bit samples at <paramref name="sampleRate"/>; the output keeps its own copy.</summary>
    int LoadClip(ReadOnlySpan<short> pcm, int sampleRate);

    void UnloadClip(int clip);

    /// <summary>Starts a voice playing <paramref name="clip"/> once from its start.</summary>
    int PlayClip(int clip, float volume);

    /// <summary>Starts a stream of mono 16-bit samples that the mixer pulls from <paramref name="fill"/> for as long as it plays.</summary>
    int PlayStream(int sampleRate, AudioFill fill, float volume);

    /// <summary>True while a voice has samples left to play (a stream plays until stopped).</summary>
    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>Stops a voice or stream and frees it; once this returns, a stream's fill is never called again.</summary>
    void Stop(int voice);
}
