/*
 * Checks which analytics events the game sends for level, ad and frame-time signals. World() wires
 * the real GameAnalyticsInstaller to a real signal bus, with stubs of fixed values around it, and
 * the tests fire signals and compare the strings the recorder kept. The frame-time tests feed
 * FPSCounter by hand through AddFrame, so no real time passes.
 */
using System.Globalization;
using Game.Quarkfall.Analytics;
using Game.Quarkfall.Level.Module;
using Game.Quarkfall.Level.Records;
using Game.Quarkfall.Level.Signals;
using Game.Quarkfall.Level.State;
using Platform;
using Platform.Injection;
using Platform.Signals;
using Vostrel.Ads;
using Vostrel.Ads.Signals;
using Vostrel.Analytics;

namespace Game.Quarkfall.Tests.Analytics;

/// <summary>The game's routers turn level and frame-time signals into their events, all tagged "firebase".</summary>
public sealed class GameAnalyticsTests
{
    /// <summary>
    /// Keeps each event as one string with the runtime type of every value, so a parameter that
    /// turns from Int32 into Single fails the comparison even when its digits stay the same.
    /// </summary>
    private sealed class RecordingAnalytics : IAnalytics
    {
        public List<string> Events { get; } = [];

        /// <summary>
        /// The invariant culture keeps the decimal point on every machine: 42.5f becomes
        /// "playTime=42.5:Single". Parameters appear in the order the dictionary yields them, so
        /// that order is part of what is compared.
        /// </summary>
        public void TrackGameEventWithTag(string? tag, string eventName, IReadOnlyDictionary<string, object?> parameters) =>
            Events.Add(tag + " " + eventName + " {" + string.Join(", ", parameters.Select(p =>
                p.Key + "=" + Convert.ToString(p.Value, CultureInfo.InvariantCulture) + ":" + p.Value?.GetType().Name)) + "}");
    }

    /// <summary>
    /// Serves only the level number; asking for a level record throws instead of handing out
    /// made-up data.
    /// </summary>
    private sealed class FixedLevel(int number) : ILevelProvider
    {
        public int CurrentLevelNumber { get; set; } = number;

        public Quarkfall.Level.Records.Level CurrentLevel => throw new NotSupportedException();

        public void MoveToNext() => CurrentLevelNumber++;

        public void StoreWin()
        {
        }

        public void MoveTo(int levelNumber) => CurrentLevelNumber = levelNumber;

        public Quarkfall.Level.Records.Level GetLevelByNumber(int levelNumber) => throw new NotSupportedException();
    }

    private sealed class FixedClock(float time) : ITimeCounter
    {
        public float Time { get; } = time;

        public bool IsPaused => false;

        public void Init()
        {
        }

        public void Pause()
        {
        }

        public void Resume()
        {
        }
    }

    /// <summary>
    /// The two clocks stand at different times, so an event that mixes up playTime and totalTime is
    /// noticed.
    /// </summary>
    private sealed class FixedClocks : ITimeCounterController
    {
        public ITimeCounter GamePlayTimeCounter { get; } = new FixedClock(42.5f);

        public ITimeCounter TotalTimeCounter { get; } = new FixedClock(130.25f);
    }

    /// <summary>
    /// Last is null until Complete is first called, and later calls return that same result. The
    /// win event is expected to carry stars=2 from here.
    /// </summary>
    private sealed class TwoStars : global::Game.Quarkfall.Level.Stars.ILevelResults
    {
        public global::Game.Quarkfall.Level.Stars.LevelResult? Last { get; private set; }

        public global::Game.Quarkfall.Level.Stars.LevelResult? Complete() =>
            Last ??= new(7, "Detour", 3, 6, 2, 0, 25, "Quarks");
    }

    /// <summary>
    /// Signals are declared and stubs bound before the installer runs, and Start comes last so that
    /// it meets the complete set of bindings.
    /// </summary>
    private static (SignalBus Bus, RecordingAnalytics Analytics, DiContainer Container) World()
    {
        var container = new DiContainer(new Engine());
        var bus = container.InstallSignalBus();
        LevelBasedInstaller.DeclareSignals(container);
        container.DeclareSignal<InterstitialAdWatched>();
        container.DeclareSignal<RewardedAdWatched>();
        var analytics = new RecordingAnalytics();
        container.Bind<IAnalytics>().FromInstance(analytics);
        container.Bind<ILevelProvider>().FromInstance(new FixedLevel(7));
        container.Bind<ITimeCounterController>().FromInstance(new FixedClocks());
        container.Bind<global::Game.Quarkfall.Level.Stars.ILevelResults>().FromInstance(new TwoStars());
        new GameAnalyticsInstaller { Container = container }.InstallBindings();
        container.Start();
        return (bus, analytics, container);
    }

    /// <summary>
    /// The event named LevelEnded comes from the LevelCompleting and LevelFailing signals; the
    /// signals LevelCompleted and LevelEnded send nothing, hence their empty strings. Both ad
    /// signals give ShowAdInt, without the watch result.
    /// </summary>
    public static readonly TheoryData<string, string> LevelEvents = new()
    {
        { nameof(LevelStarted), "firebase LevelStarted {level=7:Int32}" },
        { nameof(LevelCompleting), "firebase LevelEnded {level=7:Int32, result=win:String, stars=2:Int32, playTime=42.5:Single, totalTime=130.25:Single}" },
        { nameof(LevelFailing), "firebase LevelEnded {level=7:Int32, result=loose:String, stars=0:Int32, playTime=42.5:Single, totalTime=130.25:Single}" },
        { nameof(InterstitialAdWatched), "firebase ShowAdInt {level=7:Int32, placement=LevelCompleted:String}" },
        { nameof(RewardedAdWatched), "firebase ShowAdInt {level=7:Int32, placement=Revive:String}" },
        { nameof(LevelCompleted), "" },
        { nameof(LevelEnded), "" },
    };

    [Theory]
    [MemberData(nameof(LevelEvents))]
    public void A_level_or_ad_signal_sends_its_event_with_the_level_and_the_clocks_or_placement_at_that_moment(string signal, string sent)
    {
        var (bus, analytics, _) = World();
        // The last arm catches every other name, so a new row in LevelEvents needs its own arm
        // here or it fires LevelEnded.
        object instance = signal switch
        {
            nameof(LevelStarted) => new LevelStarted(),
            nameof(LevelCompleting) => new LevelCompleting(),
            nameof(LevelFailing) => new LevelFailing(),
            nameof(InterstitialAdWatched) => new InterstitialAdWatched(AdPlacements.LevelCompleted, AdWatchResult.Watched),
            nameof(RewardedAdWatched) => new RewardedAdWatched("Revive", AdWatchResult.Closed),
            nameof(LevelCompleted) => new LevelCompleted(),
            _ => new LevelEnded(),
        };
        // The variable is typed object, so the signal's runtime type is passed explicitly.
        bus.Fire(instance.GetType(), instance, null);
        // No events join to "", which matches the empty rows; two events would show a "|" and
        // fail.
        Assert.Equal(sent, string.Join("|", analytics.Events));
    }

    [Fact]
    public void Unsubscribed_routers_send_nothing_and_unsubscribing_twice_is_harmless()
    {
        var (bus, analytics, container) = World();
        var router = container.ResolveAll<IInitializable>().OfType<GameAnalyticsEventRouter>().Single();
        router.Unsubscribe();
        router.Unsubscribe();
        bus.Fire(new LevelStarted());
        // This signal must still produce its event, which shows that the bus and recorder work and
        // that only the level router went silent.
        bus.Fire(new FPSAnalyzed());
        Assert.Equal(["firebase FPS {avgFrameLength=0:Single, maxFrameLenght=0:Single, medFrameLenght=0:Single, percentile_80=0:Single, percentile_95=0:Single}"],
            analytics.Events);
    }

    [Fact]
    public void Counting_frames_allocates_nothing_between_reports()
    {
        var (_, _, container) = World();
        var counter = container.InstantiateComponent<FPSCounter>(container.Engine!.CreateObject("fps"));
        // One call before the measurement takes the one-time costs. With the loop, 1,001 frames
        // are fed, so the counter's default window must be longer than that to keep a report out
        // of the measured stretch.
        counter.AddFrame(0.016f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
            counter.AddFrame(0.016f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // Frames (seconds) of a window, then the average, maximum, median, 80th and 95th percentiles in ms.
    public static readonly TheoryData<float[], float[]> Windows = new()
    {
        { Enumerable.Repeat(1f / 60, 1200).ToArray(), [16.667f, 16.667f, 16.667f, 16.667f, 16.667f] },
        { [.. Enumerable.Repeat(1f / 60, 1199), 0.1f], [16.736f, 100f, 16.667f, 16.667f, 16.667f] },
        { [.. Enumerable.Range(1, 20).Select(i => i / 1000f).Reverse()], [10.5f, 20f, 11f, 17f, 20f] },
        { [.. Enumerable.Range(1, 11).Select(i => i / 1000f)], [6f, 11f, 6f, 10f, 11f] },
    };

    /// <summary>
    /// In the second row one 100 ms frame among 1,200 lifts the average to (1199 × 16.667 + 100) /
    /// 1200 = 16.736 and leaves the percentiles alone. The third row runs from 20 ms down to 1 ms,
    /// so the counter must order the frames itself; its median is the upper middle value, 11, not
    /// 10.5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void A_full_window_reports_its_statistics_on_the_next_frame_and_starts_a_new_one(float[] frames, float[] stats)
    {
        var (bus, analytics, container) = World();
        var reports = new List<FPSAnalyzed>();
        bus.Subscribe<FPSAnalyzed>(reports.Add);
        // The window size is authored: set before the counter wakes.
        var holder = container.Engine!.CreateObject("fps");
        // While the holder is inactive the added counter does not wake, which leaves time to set
        // its size and inject it.
        holder.SetActive(false);
        var sized = holder.AddComponent<FPSCounter>();
        sized.framesCount = frames.Length;
        container.Inject(sized);
        holder.SetActive(true);

        foreach (var frame in frames)
            sized.AddFrame(frame);
        Assert.Empty(reports);
        // This frame only triggers the report. Were it counted in the full window, the maximum
        // would be 1000 ms.
        sized.AddFrame(1f);
        var report = Assert.Single(reports);
        float[] actual = [report.AvgFrameLenght, report.MaxFrameLenght, report.MedianFrameLenght, report.PercentileFrameLenght80, report.PercentileFrameLenght95];
        // Expected values are rounded to three decimals, hence the tolerance of 0.01 ms.
        Assert.Equal(stats, actual, (a, b) => Math.Abs(a - b) < 0.01f);
        Assert.Single(analytics.Events);
        Assert.StartsWith("firebase FPS {avgFrameLength=", analytics.Events[0]);
    }
}
