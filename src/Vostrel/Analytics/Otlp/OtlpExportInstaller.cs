using Platform.Logging;
using Vostrel.Analytics.Journal;
using Vostrel.Core.Modules;

namespace Vostrel.Analytics.Otlp;

/// <summary>
/// The OpenTelemetry platform ("Vostrel.Analytics.Otlp"): with an endpoint set (the settings text
/// "Settings/OtlpExportSettings" or the environment variable "QUARKFALL_OTLP_ENDPOINT"), the
/// analytics journal is sent on to that collector as OTLP log records; without one it does nothing.
/// Installed after the journal, whose lines it follows; it stops after the journal has written its
/// last lines on quitting.
/// </summary>
[AutoInstalledModule]
public sealed class OtlpExportInstaller : ModuleInstaller
{
    public override string Name => "Vostrel.Analytics.Otlp";

    public override PlatformType SupportedPlatformType => PlatformType.Editor;

    public override Priority Priority => Priority.Low;

    public override void InstallBindings()
    {
        var engine = Container.Engine ?? throw new InvalidOperationException(Name + " needs a container made for an engine.");
        var log = Container.TryResolve<ILog>() ?? engine.Log;
        var journal = Container.TryResolve<EventsJournal>();
        if (journal?.Folder is not { } folder)
            return;
        // Settings bound before the modules install (tests) stand in for the text and the environment.
        var settings = Container.TryResolve<OtlpExportSettings>() ?? OtlpExportSettings.Load(engine.Content, Environment.GetEnvironmentVariable, log);
        var address = settings.LogsAddress(out var fault);
        if (address is null)
        {
            if (fault is not null)
                log.Warning("Analytics are not sent to a collector: " + fault + " (\"" + settings.Endpoint + "\").");
            return;
        }
        var exporter = new OtlpJournalExporter(folder, address, settings, log, engine.Version);
        journal.Written += exporter.Nudge;
        engine.ApplicationQuitting += exporter.Dispose;
        Container.BindInstance(exporter);
        exporter.Start();
        log.Info("Analytics events are sent to the collector at " + address);
    }
}
