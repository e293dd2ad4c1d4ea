/*
 * Drives the fake ad provider through a WindowFixture: the logic tests use a plain one, and the
 * drawing test gives it a Raylib window and backend so the pixels can be read back. The installer
 * binds into the fixture's container, the provider is resolved from there and started by hand, and
 * a showing is then requested. That showing is a task which stays pending while its window is up,
 * so tests step frames until the window stands and end it by a button, by ForceCloseAd or by
 * destroying the scene.
 */
using System.Numerics;
using Platform.Backends.Raylib;
using Platform.Logging;
using Vostrel.Ads;
using Vostrel.Ads.FakeAds;
using Vostrel.Tests.Ui;

namespace Vostrel.Tests.Ads;

/// <summary>The fake ads of debug builds, over the window framework.</summary>
public sealed class FakeAdTests
{
    /// <summary>
    /// The cast holds because a new fixture has no ad provider bound, so the installer's own one is
    /// what resolves.
    /// </summary>
    private static FakeAdProvider Provider(WindowFixture ui)
    {
        new FakeAdInstaller { Container = ui.Container }.InstallBindings();
        var provider = (FakeAdProvider)ui.Container.Resolve<IAdProvider>();
        provider.Start();
        return provider;
    }

    [Fact]
    public void The_fake_binds_only_when_no_provider_is_bound()
    {
        using var ui = new WindowFixture();
        var other = new NoAdProvider();
        // Bound before the installer runs: the installer has to find this binding and leave it
        // alone.
        ui.Container.Bind<IAdProvider>().FromInstance(other);

        new FakeAdInstaller { Container = ui.Container }.InstallBindings();

        Assert.Same(other, ui.Container.Resolve<IAdProvider>());
    }

    /// <summary>
    /// The watched row uses an interstitial and both closing rows a rewarded ad, so the
    /// rewarded-only object is checked both hidden and shown.
    /// </summary>
    [Theory]
    [InlineData("watch", false, AdWatchResult.Watched)]
    [InlineData("close", true, AdWatchResult.Closed)]
    [InlineData("force close", true, AdWatchResult.Closed)]
    public async Task Its_window_opens_even_before_it_is_ready_and_ends_the_showing_from_its_buttons(string how, bool rewarded, AdWatchResult expected)
    {
        using var ui = new WindowFixture();
        var provider = Provider(ui);
        // Sixty steps are too few for either kind of ad to be ready, so the showing below starts
        // while the provider still reports nothing available.
        ui.Step(60);
        Assert.False(provider.HasInterstitialVideos || provider.HasRewardedVideoAndNotCapped("Revive"));

        var showing = rewarded ? provider.ShowRewardedAd("Revive") : provider.ShowInterstitialAd("LevelCompleted");
        ui.Step(30);
        var window = Assert.IsType<FakeAdWindow>(Assert.Single(ui.Builder.CurrentWindows));
        Assert.Same(window, provider.Window);
        Assert.Equal("Placement: " + (rewarded ? "Revive" : "LevelCompleted"), window.placement!.Content);
        Assert.Equal(rewarded, window.enableWhenRewarded!.ActiveSelf);
        // Still pending here, so the result awaited below can only come from the action taken in
        // the switch.
        Assert.False(showing.IsCompleted);

        switch (how)
        {
            case "watch":
                // The click goes to the centre of the button's screen rectangle, so the window
                // must already be laid out by the steps above.
                ui.Device.Click(window.watchButton!.TargetGraphic!.Rect.ScreenRect.Center);
                ui.RunPointer();
                break;
            case "close":
                ui.Device.Click(window.closeButton!.TargetGraphic!.Rect.ScreenRect.Center);
                ui.RunPointer();
                break;
            default:
                provider.ForceCloseAd();
                break;
        }

        Assert.Equal(expected, await showing);
        // The provider lets go of its window as soon as the showing ends, while the scene object
        // gets more steps to be destroyed; hence the local reference taken earlier.
        Assert.Null(provider.Window);
        ui.Step(30);
        Assert.True(window.SceneObject.IsDestroyed);
        // With the 60, 30 and 30 steps before, at least 300 have passed when both kinds must be
        // available.
        ui.Step(60 * 3);
        Assert.True(provider.HasInterstitialVideos && provider.HasRewardedVideos);
    }

    [Fact]
    public async Task A_fake_ad_whose_window_goes_with_its_scene_ends_as_closed()
    {
        using var ui = new WindowFixture();
        var provider = Provider(ui);
        var showing = provider.ShowInterstitialAd("LevelCompleted");
        ui.Step(30);

        // The scene that held the interface root is torn down while the ad is up.
        var window = provider.Window!;
        // No button and no ForceCloseAd here: losing the window has to complete the task by
        // itself.
        ui.Root.SceneObject.Destroy();
        ui.Step(2);

        Assert.True(window.SceneObject.IsDestroyed);

        // Bounded: a showing that never ends would keep the game muted for good.
        Assert.Equal(AdWatchResult.Closed, await showing.WaitAsync(TimeSpan.FromSeconds(5)));
        Assert.Null(provider.Window);
    }
}

/// <summary>The fake ad window as the player sees it.</summary>
[Collection(WindowTests.Collection)]
public sealed class FakeAdWindowDrawingTests(DisplayFixture display)
{
    [WindowFact]
    public void The_fake_ad_shows_its_placement_over_the_dimmed_game()
    {
        // Comes before the window is opened, which needs the display.
        display.Require();
        using var window = RaylibWindow.Open(new WindowOptions { Width = 960, Height = 540, VSync = false, TargetFrameRate = 0, Title = "fake ad test" });
        var backend = new RaylibRenderBackend(window);
        using var ui = new WindowFixture(backend, window.Size);
        try
        {
            new FakeAdInstaller { Container = ui.Container }.InstallBindings();
            var provider = (FakeAdProvider)ui.Container.Resolve<IAdProvider>();
            provider.Start();
            // The task is dropped because this test looks at pixels only; ForceCloseAd ends the
            // showing further down.
            _ = provider.ShowRewardedAd("LevelCompleted");
            ui.Step(30);
            // A picture is saved only when the variable names a folder; unset or empty skips it
            // and the checks run the same.
            if (Environment.GetEnvironmentVariable("QUARKFALL_TEST_SHOTS") is { Length: > 0 } shots)
                backend.RequestScreenshot(Path.Combine(shots, "fake-ad.png"));
            // Requested before the step that draws the frame, and read after it.
            backend.RequestCapture();
            ui.Step();
            var frame = backend.LastCapture!;

            // The placement line is drawn in the accent gold, readable on the dark panel.
            var text = provider.Window!.placement!.Rect.ScreenRect;
            var gold = 0;
            for (var x = (int)text.X; x < text.X + text.Width; x++)
            {
                for (var y = (int)text.Y; y < text.Y + text.Height; y++)
                {
                    var c = frame.GetPixel(x, y);
                    // Gold means strong red, fair green and little blue: (0.95, 0.75, 0.3) counts,
                    // while white fails on its blue of 1.
                    gold += c.R > 0.8f && c.G > 0.55f && c.B < 0.45f ? 1 : 0;
                }
            }
            Assert.True(gold > 200, $"only {gold} gold pixels of the placement text");
            var badge = provider.Window.enableWhenRewarded!.GetComponent<Platform.Ui.UiRect>()!.ScreenRect;
            // Sampled 12 pixels in from the left edge at mid-height, where the colour must be a
            // purple: high blue, some red, low green.
            var badgeColour = frame.GetPixel((int)(badge.X + 12), (int)badge.Center.Y);
            Assert.True(badgeColour.B > 0.7f && badgeColour.R > 0.4f && badgeColour.G < 0.5f, $"the reward badge is {badgeColour}");
            Assert.DoesNotContain(ui.LogSink.Entries, e => e.Level >= LogLevel.Error);
            provider.ForceCloseAd();
            ui.Step(30);
        }
        finally
        {
            // Runs before the using declarations dispose the fixture and the window, so the
            // backend frees its resources while the window is still open.
            backend.ReleaseResources();
        }
    }
}
