/*
 * Checks the theme music and the home screen's mute switches in the launched game, mostly through
 * a recording audio device that notes each voice and its volume. The device has to be put in place
 * by the pre-install hook, so that it is there before the start-up begins the theme. The tests
 * then change the switches, show an ad or let time pass, step a frame so that volumes reach the
 * device, and read them back. Each test disposes its own engine, and Dispose removes the data
 * folder afterwards.
 */
using Game.Quarkfall.Board.Presentation.Sound;
using Game.Quarkfall.Level.Windows;
using Platform.Audio;
using Platform.Backends.Raylib;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Signals;
using Platform.Ui;
using Quarkfall.Startup;
using Vostrel.Ads;
using Vostrel.Ads.FakeAds;
using Vostrel.Core.SceneFlow;
using Vostrel.Sound;
using Vostrel.Ui.Windows;

namespace Quarkfall.Tests.Startup;

public sealed class GameMusicTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly string data = Directory.CreateTempSubdirectory("quarkfall-music").FullName;

    [DebugBuildFact]
    public void The_theme_starts_with_the_game_scene_loops_and_goes_silent_with_the_music_switch_and_during_an_ad()
    {
        var log = new MemoryLogSink();
        var speaker = new PlayedClips();
        var engine = GameLaunch.Launch(data, log, c => c.Engine!.Audio.Device = speaker).Engine;
        var container = GameApplication.ApplicationContainer(engine);
        var sounds = (Sounds)container.Resolve<ISounds>();
        engine.Step(Frame);

        // Exactly one voice may carry the theme; its handle is the key to its volume in the checks
        // that follow.
        var (voice, _, loop) = Assert.Single(speaker.Voices, v => v.Clip == "Theme");
        Assert.True(loop);
        Assert.True(sounds.ThemeSource!.IsPlaying);
        // The last argument is the number of decimals compared, so 0.45 need only match to three
        // places.
        Assert.Equal(0.45f, speaker.Volumes[voice], 3);

        // The switch acts on the next frame: off is silence, on is the theme again where it was.
        sounds.MusicEnabled = false;
        engine.Step(Frame);
        Assert.Equal(0f, speaker.Volumes[voice]);
        // The switch is also stored, as the text of a Boolean, which is the form a later start
        // reads.
        Assert.Equal("False", engine.Preferences.GetString("local:music"));
        sounds.MusicEnabled = true;
        engine.Step(Frame);
        Assert.Equal(0.45f, speaker.Volumes[voice], 3);

        // An ad silences it while it shows, and gives it back after.
        var ads = container.Resolve<Advertiser>();
        var provider = Assert.IsType<FakeAdProvider>(container.Resolve<IAdProvider>());
        // The returned task is kept and not awaited: the ad moves on only as frames are stepped,
        // and this method steps them.
        var showing = ads.ShowRewardedAd("music test");
        engine.StepFrames(3);
        Assert.Equal(0f, speaker.Volumes[voice]);
        provider.ForceCloseAd();
        // The limit of 5 is in seconds of real time, not of game time.
        Assert.True(GameLaunch.StepUntil(engine, () => showing.IsCompleted, 5), "the ad never ended");
        engine.Step(Frame);
        Assert.Equal(0.45f, speaker.Volumes[voice], 3);

        // The game scene announced again, and the theme's whole length played: still the one voice, looping.
        container.Resolve<SignalBus>().Fire(new GameSceneLoaded());
        // 210 steps of half a second make 105 seconds of game time without waiting for them.
        for (var t = 0f; t < 105f; t += 0.5f)
            engine.Step(0.5f);
        // A second voice here would mean that the repeated scene signal, or the end of the clip,
        // had started the theme again on top of itself.
        Assert.Single(speaker.Voices, v => v.Clip == "Theme");
        Assert.True(sounds.ThemeSource.IsPlaying);
        Assert.DoesNotContain(log.Entries, GameLaunch.IsUnexpectedError);
        engine.Dispose();
    }

    [Fact]
    public void With_music_switched_off_before_the_start_the_theme_never_sounds_until_switched_on()
    {
        var log = new MemoryLogSink();
        var speaker = new PlayedClips();
        var engine = GameLaunch.Launch(data, log, c =>
        {
            c.Engine!.Audio.Device = speaker;
            // Stored before the install, so the start-up finds the music already off.
            c.Engine.Preferences.SetString("local:music", "False");
        }).Engine;
        var sounds = (Sounds)GameApplication.ApplicationContainer(engine).Resolve<ISounds>();
        engine.StepFrames(2);

        // Muted music is still started, as a voice at volume zero. Switching it on later only
        // raises that voice, with no new one to begin.
        var (voice, _, _) = Assert.Single(speaker.Voices, v => v.Clip == "Theme");
        Assert.Equal(0f, speaker.Volumes[voice]);
        sounds.MusicEnabled = true;
        engine.Step(Frame);
        Assert.Equal(0.45f, speaker.Volumes[voice], 3);
        engine.Dispose();
    }

    [Fact]
    public void Without_a_sound_card_the_game_starts_plays_its_theme_and_logs_only_that_it_runs_silent()
    {
        var log = new MemoryLogSink();
        // The device writes to the same log as the game, so its warning can be looked for below.
        // On a passing run it is disposed when the method returns, after the engine that plays
        // through it.
        using var device = new RaylibAudioDevice(new Log(log));
        var engine = GameLaunch.Launch(data, log, c => c.Engine!.Audio.Device = device).Engine;
        engine.StepFrames(30);

        // The source counts as playing whether or not a device is there to sound it.
        Assert.True(((Sounds)GameApplication.ApplicationContainer(engine).Resolve<ISounds>()).ThemeSource!.IsPlaying);
        Assert.DoesNotContain(log.Entries, GameLaunch.IsUnexpectedError);
        // The result depends on the machine: where a sound device is found there is no warning to
        // expect.
        if (!device.IsAvailable)
            Assert.Contains("No sound device; the game runs silent", log.Messages(LogLevel.Warning));
        engine.Dispose();
    }

    [Fact]
    public void The_home_screen_switches_mute_music_and_sounds_with_a_click_and_bring_them_back_with_another()
    {
        var log = new MemoryLogSink();
        var speaker = new PlayedClips();
        var engine = GameLaunch.Launch(data, log, c => c.Engine!.Audio.Device = speaker).Engine;
        var container = GameApplication.ApplicationContainer(engine);
        var sounds = (Sounds)container.Resolve<ISounds>();
        var windows = container.Resolve<UiBuilder>();
        var player = new ScriptedPlayer(engine);
        Assert.True(player.StepUntil(() => windows.CurrentWindows.OfType<HomeWindow>().Any()), "the home window never opened");
        // Sixty frames let the window settle before its switches are read and clicked.
        player.Step(60);
        var home = windows.CurrentWindows.OfType<HomeWindow>().Single();
        var toggles = home.SceneObject.GetComponentsInChildren<Toggle>();
        var music = toggles.Single(t => t.SceneObject.Name == "Music switch");
        var sound = toggles.Single(t => t.SceneObject.Name == "Sound switch");
        var theme = speaker.Voices.Single(v => v.Clip == "Theme").Voice;
        // Each switch shows its state while on as well as while off: lamp, caption and strike.
        (Color Lamp, Color Caption, bool Struck) Look(Toggle t)
        {
            // The toggle's checkmark is the strike through the switch, so it is enabled when the
            // switch is muted.
            var look = t.SceneObject.GetComponent<MuteSwitchLook>()!;
            return (look.lamp!.Color, look.caption!.Color, t.Checkmark!.Enabled);
        }
        // In order: lamp colour, caption colour and whether the switch is struck through. An
        // audible switch has no strike.
        var playing = (MuteSwitchLook.LampOn, MuteSwitchLook.CaptionOn, false);
        var muted = (MuteSwitchLook.LampOff, MuteSwitchLook.CaptionOff, true);
        Assert.Equal([playing, playing], new[] { Look(music), Look(sound) });

        player.Click(music);
        Assert.Equal([muted, playing], new[] { Look(music), Look(sound) });
        player.Click(sound);
        Assert.Equal([muted, muted], new[] { Look(music), Look(sound) });
        Assert.False(sounds.MusicEnabled || sounds.SoundsEnabled);
        Assert.Equal(("False", "False"), (engine.Preferences.GetString("local:music"), engine.Preferences.GetString("local:sound")));
        // The toggles run opposite to the settings: IsOn means muted, while MusicEnabled is false.
        Assert.True(music.IsOn && music.Checkmark!.Enabled && sound.Checkmark!.Enabled);
        Assert.Equal(0f, speaker.Volumes[theme]);
        // The music switch's click was heard; nothing after the sound went off.
        var heard = speaker.Names.Count;
        player.Click(sound);
        Assert.True(sounds.SoundsEnabled);
        // The click that turns sounds back on is itself heard, so the setting must change before
        // the tap is played.
        Assert.Equal("Tap", speaker.Names[^1]);
        Assert.Equal(heard + 1, speaker.Names.Count);
        player.Click(music);
        Assert.True(sounds.MusicEnabled);
        Assert.Equal([playing, playing], new[] { Look(music), Look(sound) });
        Assert.Equal(0.45f, speaker.Volumes[theme], 3);
        Assert.DoesNotContain(log.Entries, GameLaunch.IsUnexpectedError);
        engine.Dispose();
    }

    /// <summary>
    /// Runs after the test body, which has disposed its engine by then if it passed.
    /// </summary>
    public void Dispose() => Directory.Delete(data, recursive: true);
}
