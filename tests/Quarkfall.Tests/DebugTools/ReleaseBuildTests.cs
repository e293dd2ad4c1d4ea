/*
 * Checks that a Release build leaves the debug tools out, along two paths. The first test passes
 * BuildType.Release to GameApplication.Install itself, while the second launches through
 * GameLaunch and names no build type, so it depends on how the program was built. Both step a few
 * frames before they look at the container and the active scene. Both dispose the engine in a
 * finally block, before its data folder is removed.
 */
using Mirelock.Input.HotKeys;
using Platform.Logging;
using Quarkfall.Startup;
using Quarkfall.Tests.Startup;
using Vostrel.Ads;
using Vostrel.Core.Modules;
using Vostrel.DebugPanel.Options;
using Vostrel.DebugPanel.Views;

namespace Quarkfall.Tests.DebugTools;

/// <summary>The game started with the shipped build's module set: no debug button, and no options.</summary>
public sealed class ReleaseBuildTests
{
    [Fact]
    public void The_release_build_has_no_debug_button_and_registers_no_options()
    {
        var data = Directory.CreateTempSubdirectory("quarkfall-release").FullName;
        var engine = new Platform.Engine(new Platform.EngineOptions { Log = new Log(new MemoryLogSink()), ContentRoot = GameApplication.DefaultContentRoot, DataPath = data });
        try
        {
            GameApplication.Install(engine, build: BuildType.Release);
            Assert.True(GameLaunch.StepUntil(engine, () => engine.Scenes.IsLoaded(Vostrel.Core.SceneFlow.Scenes.Game)), "the game scene never loaded");
            engine.StepFrames(5);
            var container = GameApplication.ApplicationContainer(engine);

            Assert.Equal(BuildType.Release, container.Resolve<BuildTarget>().BuildType);
            // The panel's root is in the scene in a release build too; it is the button to open it
            // that must be missing. Searching inactive objects as well means that a button that
            // was merely hidden would fail the test.
            Assert.NotNull(engine.Scenes.ActiveScene.FindComponent<DebugPanelRoot>());
            Assert.Null(engine.Scenes.ActiveScene.FindComponent<DebugButton>(includeInactive: true));
            Assert.Empty(container.Resolve<RuntimeOptions>().Options);
            Assert.Empty(container.Resolve<ToggleOptions>().Options);
            // Nothing of the options reached the preference store either.
            Assert.False(engine.Preferences.HasKey("Time Scale"));
        }
        finally
        {
            // The engine was given this folder as its DataPath, so it is shut down before the
            // folder is deleted.
            engine.Dispose();
            Directory.Delete(data, recursive: true);
        }
    }

    [ReleaseBuildFact]
    public void A_release_build_starts_without_the_debug_button_the_test_ads_or_the_debug_hot_keys()
    {
        using var data = new TestFolder("release-start");
        var game = GameLaunch.Launch(data, new MemoryLogSink());
        try
        {
            var container = GameApplication.ApplicationContainer(game.Engine);
            game.Engine.StepFrames(5);

            Assert.Equal(BuildType.Release, container.Resolve<BuildTarget>().BuildType);
            Assert.Null(game.Engine.Scenes.ActiveScene.FindComponent<DebugButton>(includeInactive: true));
            Assert.False(container.HasBinding<IAdProvider>());
            // The hot key service stays bound in a release build, so the check is not for a
            // missing binding. The cast reaches ChecksEachFrame on the concrete class, which tells
            // whether it looks at the keys at all.
            Assert.False(((HotKeyDebug)container.Resolve<IHotKeyDebug>()).ChecksEachFrame);
            Assert.Empty(container.Resolve<ToggleOptions>().Options);
        }
        finally
        {
            game.Engine.Dispose();
        }
    }
}
