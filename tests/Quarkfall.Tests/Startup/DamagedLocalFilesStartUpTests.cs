/*
 * Launches the game on a data folder holding a preference of the wrong type and a config cache of
 * random bytes. Both files are written before the launch, because the start-up is what reads them.
 * The test then checks that defaults took over, that the unreadable cache was set aside, and that
 * the log holds the matching warnings but no errors.
 */
using Platform.Logging;
using Quarkfall.Startup;
using Vostrel.Sound;
using Vostrel.Sound.Settings;

namespace Quarkfall.Tests.Startup;

/// <summary>Hand-edited or damaged files in the data folder: the game starts in full and says so in one warning each.</summary>
public sealed class DamagedLocalFilesStartUpTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("quarkfall-damaged").FullName;

    public void Dispose() => TestFolder.Delete(data);

    [Fact]
    public void A_preference_of_the_wrong_type_and_a_noise_config_cache_each_give_one_warning_and_the_start_goes_on()
    {
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"local:music\": \"yes\"}");
        var noise = new byte[600];
        // The fixed seed gives the same 600 bytes on each run with the same runtime.
        new Random(77).NextBytes(noise);
        var cacheFile = Path.Combine(data, "cache.dat");
        File.WriteAllBytes(cacheFile, noise);
        var sink = new MemoryLogSink();

        var engine = GameLaunch.Launch(data, sink).Engine;
        // The engine must be disposed even when a check fails, before Dispose deletes the folder
        // it runs on.
        try
        {
            var container = GameApplication.ApplicationContainer(engine);
            var sounds = container.Resolve<Sounds>();
            var defaults = container.Resolve<SoundSettings>().androidDefaultSettings;

            // Everything the start-up does after the sound switches still ran.
            Assert.True(sounds.HasSwitches);
            Assert.Equal(defaults.musicEnabled, sounds.MusicEnabled);
            Assert.Equal(defaults.vibrationEnabled, container.Resolve<IVibrations>().Enabled);
            // The default is used only in memory: the stored text stays as the user left it.
            Assert.Equal("yes", engine.Preferences.GetString("local:music"));

            // The middle of the name varies, hence the pattern; the content must be the noise byte
            // for byte.
            var aside = Assert.Single(Directory.GetFiles(data, "cache.dat.*.corrupted"));
            Assert.Equal(noise, File.ReadAllBytes(aside));
            var warnings = sink.Entries.Where(e => e.Level == LogLevel.Warning).ToList();
            Assert.Single(warnings, w => w.Message == $"Preference \"local:music\" holds \"yes\", which is not a Boolean; using the default {defaults.musicEnabled}");
            // The reason in the brackets is left open; only the text around it is fixed.
            Assert.Single(warnings, w => w.Message.StartsWith($"The config cache {cacheFile} is unreadable (", StringComparison.Ordinal)
                && w.Message.EndsWith($"); starting without it. The file was kept as {aside}.", StringComparison.Ordinal));
            Assert.All(warnings, w => Assert.Null(w.Exception));
            Assert.DoesNotContain(sink.Entries, e => e.Level is LogLevel.Error or LogLevel.Exception);
        }
        finally
        {
            engine.Dispose();
        }
    }
}
