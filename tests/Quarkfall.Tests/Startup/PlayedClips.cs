using Platform.Audio;

namespace Quarkfall.Tests.Startup;

/// <summary>A sound device that plays nothing and remembers the names of the clips it was given, in order.</summary>
internal sealed class PlayedClips : IAudioDevice
{
    private int voices;

    public List<string> Names { get; } = [];

    public bool IsAvailable => true;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        Names.Add(clip.Name);
        return ++voices;
    }

    public void SetVolume(int voice, float volume)
    {
    }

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
