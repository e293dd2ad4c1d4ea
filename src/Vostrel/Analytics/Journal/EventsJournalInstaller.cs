using Platform.Injection;
using Platform.Logging;
using Vostrel.Analytics.Firebase;
using Vostrel.Core.Modules;

namespace Vostrel.Analytics.Journal;

/// <summary>
/// The events journal ("Vostrel.Analytics.Journal"), on the desktop in every build: the journal in the
/// data folder, its analytics platform and the stand-in Firebase Analytics kit over it. The journal
/// is written out when the application quits.
/// </summary>
[AutoInstalledModule]
public sealed class EventsJournalInstaller : ModuleInstaller
{
    public override string Name => "Vostrel.Analytics.Journal";

    public override PlatformType SupportedPlatformType => PlatformType.Editor;

    public override void InstallBindings()
    {
        var engine = Container.Engine ?? throw new InvalidOperationException(Name + " needs a container made for an engine.");
        var journal = new EventsJournal(engine.DataPath, Container.TryResolve<ILog>() ?? engine.Log);
        engine.ApplicationQuitting += journal.Dispose;
        Container.BindInstance(journal);
        Container.Bind<IAnalyticsPlatform>().To<EventsJournalPlatform>().AsSingle();
        if (!Container.HasBinding<IFirebaseAnalyticsKit>())
            Container.Bind<IFirebaseAnalyticsKit>().To<EventsJournalFirebaseKit>().AsSingle();
    }
}
