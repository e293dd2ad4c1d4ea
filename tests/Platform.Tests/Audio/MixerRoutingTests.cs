/*
 * Follows mixer settings down to the audio device by putting a recording device into the engine
 * and reading the volume each voice last received. A voice's volume is the source's own volume
 * times its group's effective volume, set at Play and brought up to date by the next engine step.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public class MixerRoutingTests
{
    /// <summary>Records the volume each voice was last given.</summary>
    private sealed class RecordingDevice : IAudioDevice
    {
        public Dictionary<int, float> Volumes { get; } = [];

        public bool IsAvailable => true;

        public int Play(AudioClip clip, float volume, bool loop)
        {
            // Ids count up from 1 in the order of the Play calls, here music 1 and sound 2; the
            // expected lists below follow that order.
            var voice = Volumes.Count + 1;
            Volumes[voice] = volume;
            return voice;
        }

        public void SetVolume(int voice, float volume) => Volumes[voice] = volume;

        public void Stop(int voice) => Volumes.Remove(voice);

        public void Update() { }

        public void Dispose() { }
    }

    [Fact]
    public void Group_volume_and_mute_reach_playing_sources_within_the_frame()
    {
        using var engine = new Engine();
        var device = new RecordingDevice();
        engine.Audio.Device = device;
        var music = engine.CreateObject("music").AddComponent<AudioSource>();
        music.Clip = ClipSynth.Tone("hum", 110, 0.2f);
        music.Loop = true;
        music.Group = AudioGroup.Music;
        music.Volume = 0.5f;
        var sound = engine.CreateObject("sound").AddComponent<AudioSource>();
        sound.Clip = ClipSynth.Tone("beep", 880, 5f);
        engine.Audio.Mixer.Music.Volume = 0.5f;
        music.Play();
        sound.Play();
        // Music: 0.5 of the source * 0.5 of the group = 0.25. The sound keeps the defaults, giving
        // 1.
        Assert.Equal([0.25f, 1f], device.Volumes.Values);

        engine.Audio.Mixer.Music.Volume = 1f;
        engine.Audio.Mixer.Sounds.Muted = true;
        // One step is enough to carry both changes to voices already playing: music 0.5 * 1 = 0.5,
        // the muted sound 0.
        engine.StepFrames(1);
        Assert.Equal([0.5f, 0f], device.Volumes.Values);

        engine.Audio.Mixer.Sounds.Muted = false;
        engine.StepFrames(1);
        Assert.Equal([0.5f, 1f], device.Volumes.Values);
    }
}
