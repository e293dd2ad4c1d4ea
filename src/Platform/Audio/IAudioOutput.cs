namespace Platform.Audio;

/// <summary>
/// The sound library's mixer under <see cref="Backends.Raylib.RaylibAudioDevice"/>: clips uploaded
/// once, voices that play a clip through to its end, and streams fed by the caller through two
/// buffers: the mixer plays one while the other is refilled.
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

    /// <summary>
    /// Makes a stream of mono 16-bit samples with two buffers of <paramref name="bufferFrames"/>
    /// frames, both empty; it sounds from <see cref="PlayStream"/> on. Should the mixer reach a buffer
    /// that was not refilled, it plays silence until one is.
    /// </summary>
    int LoadStream(int sampleRate, int bufferFrames);

    /// <summary>True while one of the stream's buffers is empty (played, or never filled).</summary>
    bool NeedsSamples(int stream);

    /// <summary>Fills the stream's next empty buffer with <paramref name="frames"/>, exactly one buffer's length; both empty, the first is filled.</summary>
    void Feed(int stream, ReadOnlySpan<short> frames);

    void PlayStream(int stream, float volume);

    /// <summary>True while a voice has samples left to play (a stream plays until stopped).</summary>
    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>Stops a voice or stream and frees it.</summary>
    void Stop(int voice);
}
