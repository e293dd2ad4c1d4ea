/*
 * Assembles a started analytics container over a temporary data folder, with scripted kits in
 * place of the platform ones. The order matters: log, signal bus, kits and test lab detector are
 * bound first, then the test's own bindings, then the modules, and the container starts last.
 * Tests send events through the hub and read the outcome from the scripted kits or from the
 * journal's lines.
 */
using Platform;
using Platform.Injection;
using Platform.Logging;
using Platform.Signals;
using Vostrel.Analytics;
using Vostrel.Analytics.AppsFlyer;
using Vostrel.Analytics.DebugLog;
using Vostrel.Analytics.Facebook;
using Vostrel.Analytics.Firebase;
using Vostrel.Analytics.Journal;
using Vostrel.Core.Modules;
using Vostrel.Tests.Persistence.Fixtures;

namespace Vostrel.Tests.Analytics;

/// <summary>
/// The hub and every platform module installed in a started container the way the application does
/// (the modules in their table order), with scripted kits and a journal in a temporary folder.
/// </summary>
internal sealed class AnalyticsFixture : IDisposable
{
    public AnalyticsFixture(bool inTestLab = false, string? content = null, Action<DiContainer>? before = null)
    {
        Log = new Log(Sink);
        Engine = new Engine(new EngineOptions { Log = Log, DataPath = Data, ContentRoot = content ?? SavesModuleFixture.ContentRoot() });
        Container = new DiContainer(Engine);
        Container.Bind<ILog>().FromInstance(Log);
        Container.InstallSignalBus();
        Container.Bind<IFirebaseAnalyticsKit>().FromInstance(Firebase);
        Container.Bind<IAppsFlyerKit>().FromInstance(AppsFlyer);
        Container.Bind<IFacebookKit>().FromInstance(Facebook);
        var lab = new Vostrel.Tools.Application.TestLabDetector(Log);
        // Applied before the detector is bound, so the modules meet a detector that has already
        // been told.
        if (inTestLab)
            lab.Apply("true");
        Container.BindInstance(lab);
        // Runs ahead of the modules so a test can bind what an installer looks for, such as export
        // settings with an endpoint.
        before?.Invoke(Container);
        Modules = [new AnalyticsInstaller(), new AppsFlyerInstaller(), new FacebookInstaller(), new FirebaseAnalyticsInstaller(),
            new DebugLogAnalyticsInstaller(), new EventsJournalInstaller(), new Vostrel.Analytics.Otlp.OtlpExportInstaller()];
        foreach (var module in Modules)
        {
            // Set first, because InstallBindings binds into this container.
            module.Container = Container;
            module.InstallBindings();
        }
        Container.Start();
    }

    /// <summary>
    /// Property initialisers run before the constructor body, so the folder exists by the time the
    /// engine options take its path.
    /// </summary>
    public string Data { get; } = Directory.CreateTempSubdirectory("quarkfall-analytics").FullName;

    public MemoryLogSink Sink { get; } = new();

    public Log Log { get; }

    public Engine Engine { get; }

    public DiContainer Container { get; }

    public IReadOnlyList<ModuleInstaller> Modules { get; }

    public ScriptedFirebaseKit Firebase { get; } = new();

    public ScriptedAppsFlyerKit AppsFlyer { get; } = new();

    public ScriptedFacebookKit Facebook { get; } = new() { IsInitialized = true };

    public IAnalytics Hub => Container.Resolve<IAnalytics>();

    public EventsJournal Journal => Container.Resolve<EventsJournal>();

    /// <summary>The journal's lines once everything handed over is written.</summary>
    public string[] JournalLines()
    {
        // Appended lines may still be waiting to be written; reading without this flush could miss
        // the last ones.
        Assert.True(Journal.Flush(TimeSpan.FromSeconds(10)), "the journal was not written in time");
        // A journal that has written nothing may have no file, which counts as no lines.
        return File.Exists(Journal.FilePath) ? File.ReadAllLines(Journal.FilePath!) : [];
    }

    public void Dispose()
    {
        // The engine goes first, since its data path is the folder deleted next.
        Engine.Dispose();
        Directory.Delete(Data, recursive: true);
    }
}
