/*
 * Launches the real game on a test folder and checks that its module scan covers exactly the
 * loaded libraries that OwnLibraries accepts; an iOS-only module then shows that scanning a
 * library and activating its module are separate steps.
 */
using Game.Extras;
using Platform.Logging;
using Quarkfall.Startup;
using Vostrel.Core.Modules;

namespace Quarkfall.Tests.Startup;

public sealed class ModuleDiscoveryStartUpTests
{
    [Fact]
    public void The_real_start_up_scans_every_loaded_library_of_the_game_not_a_fixed_list()
    {
        // A game library the program does not name, loaded before the start-up.
        var extras = typeof(ExtrasInstaller).Assembly;
        var sink = new MemoryLogSink();
        using var data = new TestFolder("module-discovery");

        using var game = GameLaunch.Launch(data, sink);

        var scanned = GameApplication.ApplicationContainer(game.Engine).Resolve<ModuleAssemblies>().Assemblies;
        // Both sides are sorted by name with the same ordinal comparer, so the order in which
        // libraries were loaded cannot affect the result.
        var expected = ModuleDiscovery.LoadedAssemblies().Where(OwnLibraries.IsOwn).Select(a => a.GetName().Name).Order(StringComparer.Ordinal);
        Assert.Contains(extras, scanned);
        Assert.Equal(expected, scanned.Select(a => a.GetName().Name).Order(StringComparer.Ordinal));
        Assert.Contains(ModuleDiscovery.FindModules(scanned, BuildType.Any, PlatformType.IOS), m => m.Name == ExtrasInstaller.ModuleName);
        // Its module is for iOS only: the desktop start-up leaves it out.
        Assert.DoesNotContain(ExtrasInstaller.ModuleName, sink.Messages(LogLevel.Info).Single(m => m.Contains("Active modules ordered by priority")));
    }
}
