/*
 * Sets up the advertising and sound modules in one container around a provider and a clock that
 * the test controls. The constructor makes the bindings, installs both modules, starts the
 * container, and only then subscribes to the signals and resolves the services that tests use. A
 * showing begun through Advertiser stays pending on the provider's Showing task until the test
 * completes it. What happened meanwhile can be read from Signals, History, LogSink and the
 * provider's own counters.
 */
using Platform;
using Platform.Injection;
using Platform.Logging;
using Platform.Signals;
using Vostrel.Ads;
using Vostrel.Ads.Capping;
using Vostrel.Ads.Signals;
using Vostrel.Core.Modules;
using Vostrel.Persistence.Contracts;
using Vostrel.Sound;
using Vostrel.Tests.Sound;

namespace Vostrel.Tests.Ads;

/// <summary>A clock the test sets.</summary>
internal sealed class SettableClock : ITimeProvider
{
    /// <summary>
    /// A fixed starting moment that moves only when a test moves it, so recorded times can be
    /// compared exactly.
    /// </summary>
    public DateTime CurrentTime { get; set; } = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// A negative number turns the clock back, which AdFixture.ShownAgo relies on.
    /// </summary>
    public void Advance(double seconds) => CurrentTime = CurrentTime.AddSeconds(seconds);
}

/// <summary>A provider whose readiness the test sets and whose showings end when the test says.</summary>
internal sealed class ScriptedAdProvider : IAdProvider
{
    public bool InterstitialReady { get; set; } = true;

    public bool RewardedReady { get; set; } = true;

    /// <summary>
    /// Holds the latest showing only, and null before the first. A test with overlapping showings
    /// must keep the earlier source itself before it starts the next.
    /// </summary>
    public TaskCompletionSource<AdWatchResult>? Showing { get; private set; }

    public List<string> Shown { get; } = [];

    public int Starts { get; private set; }

    public int BannerHides { get; private set; }

    public bool HasRewardedVideos => RewardedReady;

    public bool HasInterstitialVideos => InterstitialReady;

    /// <summary>
    /// Setting the readiness properties does not raise these events; only the Raise methods do. A
    /// test can therefore change readiness silently and see whether the module finds out by itself.
    /// </summary>
    public event Action<bool>? RewardedAdAvailabilityChanged;

    public event Action<bool>? InterstitialAdAvailabilityChanged;

    public void Start() => Starts++;

    /// <summary>
    /// The placement is ignored, so a refusal for one placement but not another has to come from
    /// the module's own capping.
    /// </summary>
    public bool HasRewardedVideoAndNotCapped(string placement) => RewardedReady;

    public bool HasInterstitialAndNotCapped(string placement) => InterstitialReady;

    public Task<AdWatchResult> ShowInterstitialAd(string? placement) => Show("interstitial " + placement);

    public Task<AdWatchResult> ShowRewardedAd(string? placement) => Show("rewarded " + placement);

    public void HideBanner() => BannerHides++;

    public void RaiseInterstitialAvailability(bool value) => InterstitialAdAvailabilityChanged?.Invoke(value);

    public void RaiseRewardedAvailability(bool value) => RewardedAdAvailabilityChanged?.Invoke(value);

    /// <summary>
    /// Notes the kind and placement, then returns a task that ends only when the test sets a result
    /// or an exception on Showing. Code awaiting that task may run on inside the SetResult call
    /// itself.
    /// </summary>
    private Task<AdWatchResult> Show(string what)
    {
        Shown.Add(what);
        Showing = new TaskCompletionSource<AdWatchResult>();
        return Showing.Task;
    }
}

/// <summary>
/// The advertising module over a scripted provider and a settable clock, with the sound module and
/// a game sound service so muting goes through the real stored switches. Every ad signal is recorded.
/// </summary>
internal sealed class AdFixture : IDisposable
{
    public AdFixture(GeneralInterstitialConfig? config = null, bool adsDisabled = false, bool withProvider = true)
    {
        // LogSink, like Clock and Provider, has a property initialiser, which runs before the
        // constructor body and makes it usable here.
        Engine = new Engine(new EngineOptions { Log = new Log(LogSink) });
        Container = new DiContainer(Engine);
        Container.BindInstance(Engine);
        Container.Bind<ILog>().FromInstance(Engine.Log);
        Container.InstallSignalBus();
        Container.Bind<CoroutineProvider>().FromNewComponentOnNewSceneObject().AsSingle();
        Container.Bind<ISaveScheduler>().FromInstance(new NoSaves());
        Container.Bind<ISaveablesRegistry>().To<SaveablesRegistry>().AsSingle();
        Container.BindInstance(new InterstitialConfig { General = config ?? new GeneralInterstitialConfig() });
        Container.Bind<ITimeProvider>().FromInstance(Clock);
        // Without this binding the Provider property still exists, but nothing in the container
        // leads to it.
        if (withProvider)
            Container.Bind<IAdProvider>().FromInstance(Provider);
        new SoundModule { Container = Container }.InstallBindings();
        Container.Bind(typeof(GameSounds), typeof(IInitializable)).To<ProbeGameSounds>().AsSingle();
        new AdvertisingInstaller { Container = Container }.InstallBindings();
        Container.Start();
        // Signals fired while the container started are not recorded, since the subscriptions come
        // after Start.
        var bus = Container.Resolve<SignalBus>();
        bus.Subscribe<InterstitialAdRequested>(s => Signals.Add(s));
        bus.Subscribe<InterstitialAdStarted>(s => Signals.Add(s));
        bus.Subscribe<InterstitialAdWatched>(s => Signals.Add(s));
        bus.Subscribe<RewardedAdRequested>(s => Signals.Add(s));
        bus.Subscribe<RewardedAdStarted>(s => Signals.Add(s));
        bus.Subscribe<RewardedAdWatched>(s => Signals.Add(s));
        Advertiser = Container.Resolve<IAdvertiser>();
        // The cast gives tests the concrete class, whose RegisterAdWatch they call directly; it
        // throws if the module binds another implementation.
        History = (AdsInfoProvider)Container.Resolve<IAdsInfoProvider>();
        Sounds = (Vostrel.Sound.Sounds)Container.Resolve<ISounds>();
        // Handed over after Start, so the module has already started by the time the flag arrives.
        if (adsDisabled)
            Container.Resolve<AdDisabler>().Deserialize(new AdDisableSaveData { ShouldDisable = true }, DateTime.UtcNow);
    }

    public MemoryLogSink LogSink { get; } = new();

    public Engine Engine { get; }

    public DiContainer Container { get; }

    public SettableClock Clock { get; } = new();

    public ScriptedAdProvider Provider { get; } = new();

    public IAdvertiser Advertiser { get; }

    public AdsInfoProvider History { get; }

    public Vostrel.Sound.Sounds Sounds { get; }

    public List<object> Signals { get; } = [];

    /// <summary>Records a showing at <paramref name="placement"/> <paramref name="secondsAgo"/> before now.</summary>
    public void ShownAgo(string placement, double secondsAgo, AdWatchResult result = AdWatchResult.Watched)
    {
        // The record is stamped with the turned-back time and the clock then returns to where it
        // was. At 12:00:00, a showing 10 seconds ago is stored as 11:59:50.
        Clock.Advance(-secondsAgo);
        History.RegisterAdWatch(placement, result);
        Clock.Advance(secondsAgo);
    }

    public void Dispose()
    {
        // The container was built on the engine, so it is taken down while the engine still
        // exists.
        Container.Dispose();
        Engine.Dispose();
    }

    /// <summary>
    /// Ignores each request, so changing a stored switch in a test never leads to a save.
    /// </summary>
    private sealed class NoSaves : ISaveScheduler
    {
        public void ScheduleSave()
        {
        }
    }
}
