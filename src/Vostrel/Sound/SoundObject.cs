using Platform.Audio;
using Platform.Scenes;

namespace Vostrel.Sound;

/// <summary>
/// One one-shot sound: plays its clip (after an optional delay) and ends when its time of play has
/// run out or its source has stopped — it then idles and goes back to the sound view to be played
/// again (or its object is destroyed when it has no view). Counts real time, so sounds end on time while the game is paused.
/// </summary>
public sealed class SoundObject : Component
{
    public AudioSource? source;

    /// <summary>Seconds of play left.</summary>
    public float time;

    private float delayLeft;
    private bool started;
    private bool idle;
    private bool cut;

    public bool IsWaiting => !started;

    /// <summary>True once it has ended and waits in its view to be played again.</summary>
    public bool IsIdle => idle;

    /// <summary>The view that hands this sound out again once it has ended.</summary>
    internal SoundsView? View { get; set; }

    public void Play(AudioClip clip, float volume, float delay, float pitch, float duration)
    {
        ArgumentNullException.ThrowIfNull(clip);
        source ??= SceneObject.GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        if (duration < 0f || duration >= clip.Duration)
            duration = clip.Duration;
        cut = duration < clip.Duration;
        time = duration;
        source.Clip = clip;
        source.Volume = volume;
        source.Pitch = pitch;
        source.Group = AudioGroup.Sounds;
        source.Loop = false;
        delayLeft = delay;
        started = false;
        idle = false;
        if (delayLeft <= 0f)
            Begin();
    }

    protected override void Update()
    {
        if (idle)
            return;
        var dt = Engine.Time.UnscaledDeltaTime;
        if (!started)
        {
            delayLeft -= dt;
            if (delayLeft <= 0f)
                Begin();
            return;
        }
        if (source is { IsPlaying: true } && time > 0f)
            time -= dt;
        else
            End();
    }

    private void End()
    {
        // A sound played whole is left to end on the device (the frame clock may run ahead of what
        // was heard); only one cut short on purpose is stopped.
        if (source is not null && (cut || source.Clip is null))
            source.Stop();
        else
            source?.Release();
        idle = true;
        if (View is { IsDestroyed: false } view)
            view.Release(this);
        else
            SceneObject.Destroy();
    }

    private void Begin()
    {
        started = true;
        source?.Play();
    }
}
