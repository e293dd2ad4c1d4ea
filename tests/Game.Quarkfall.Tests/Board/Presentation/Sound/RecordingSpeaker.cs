using Platform.Audio;

namespace Game.Quarkfall.Tests.Board.Presentation.Sound;

/// <summary>
/// A sound device that plays nothing and records what would reach the speaker: every voice started
/// (clip name, loop, latest volume), the voices sounding now, and the most voices of one clip that
/// ever sounded at once.
/// </summary>
internal sealed class RecordingSpeaker : IAudioDevice
{
    private readonly Dictionary<int, string> live = [];
    private readonly Dictionary<int, double> endsAt = [];

    /// <summary>
    /// The clock the speaker's voices play by, as a real device's play in real time: a voice that is
    /// not looping ends by itself once its clip has played. Without one, voices sound until stopped.
    /// </summary>
    public Func<double>? Clock { get; set; }
    private readonly Dictionary<string, int> mostAtOnce = [];

    public List<(int Voice, string Clip, bool Loop)> Played { get; } = [];

    public Dictionary<int, float> Volumes { get; } = [];

    public bool IsAvailable => true;

    /// <summary>The clips started, in order.</summary>
    public IEnumerable<string> Clips => Played.Select(p => p.Clip);

    public int Count(string clip) => Played.Count(p => p.Clip == clip);

    /// <summary>The most voices of <paramref name="clip"/> that sounded at the same time.</summary>
    public int MostAtOnce(string clip) => mostAtOnce.GetValueOrDefault(clip);

    /// <summary>Whether some voice is sounding now at a volume a player could hear.</summary>
    public bool Audible(int voice) => live.ContainsKey(voice) && Volumes[voice] > 1e-3f;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var voice = Played.Count + 1;
        Played.Add((voice, clip.Name, loop));
        Volumes[voice] = volume;
        live[voice] = clip.Name;
        if (!loop && Clock is { } clock)
            endsAt[voice] = clock() + clip.Duration;
        var sounding = live.Values.Count(c => c == clip.Name);
        mostAtOnce[clip.Name] = Math.Max(sounding, MostAtOnce(clip.Name));
        return voice;
    }

    public void SetVolume(int voice, float volume) => Volumes[voice] = volume;

    public void Stop(int voice) => live.Remove(voice);

    public void Update()
    {
        if (Clock is not { } clock)
            return;
        var now = clock();
        foreach (var (voice, end) in endsAt.ToList())
        {
            if (now < end)
                continue;
            live.Remove(voice);
            endsAt.Remove(voice);
        }
    }

    public void Dispose() { }
}
