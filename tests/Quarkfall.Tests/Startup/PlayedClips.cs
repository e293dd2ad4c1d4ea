using Platform.Audio;

namespace Quarkfall.Tests.Startup;

/// <summary>A sound device that plays nothing and remembers the names of the clips it was given, in order, and each voice's latest volume.</summary>
internal sealed class PlayedClips : IAudioDevice
{
    private int voices;

    public List<string> Names { get; } = [];

    /// <summary>Every voice started: its number, clip name and whether it loops.</summary>
    public List<(int Voice, string Clip, bool Loop)> Voices { get; } = [];

    public Dictionary<int, float> Volumes { get; } = [];

    public bool IsAvailable => true;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        Names.Add(clip.Name);
        Voices.Add((++voices, clip.Name, loop));
        Volumes[voices] = volume;
        return voices;
    }

    public void SetVolume(int voice, float volume) => Volumes[voice] = volume;

    public void Stop(int voice)
    {
    }

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}
