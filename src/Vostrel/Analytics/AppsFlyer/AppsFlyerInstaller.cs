using Platform.Injection;
using Platform.Logging;
using Vostrel.Core.Modules;

namespace Vostrel.Analytics.AppsFlyer;

/// <summary>
/// The AppsFlyer platform ("Vostrel.Analytics.AppsFlyer"), on phones: events to AppsFlyer, and the
/// install attribution from the kit to Firebase Analytics. The kits are bound by the build's kit
/// package. Without a developer key the kit is never started.
/// </summary>
[AutoInstalledModule]
public sealed class AppsFlyerInstaller : ModuleInstaller, IModuleInitializer
{
    public const string MissingSettingsWarning = "AppsFlyer settings is missing. Appsflyer will not work properly";

    public const string MissingParametersWarning = "AppsFlyer configuration parameters is missing. Appsflyer will not work properly";

    public const string MissingKeyWarning = "AppsFlyer developer key is missing";

    public const string CallbacksObjectName = "AppsFlyerObject";

    public const string MissingKitWarning = "The AppsFlyer kit is not in this build; AppsFlyer is not started";

    public override string Name => "Vostrel.Analytics.AppsFlyer";

    public override PlatformType SupportedPlatformType => PlatformType.Mobile;

    public override IModuleInitializer ModuleInitializer => this;

    public override void InstallBindings() => Container.BindInterfacesAndSelfTo<AppsFlyerPlatform>().AsSingle();

    /// <summary>Starts the kit with the authored settings and the attribution receiver.</summary>
    public void Prepare()
    {
        var log = Container.Resolve<ILog>();
        try
        {
            var settings = LoadSettings();
            if (settings is null || !settings.Validate())
                return;
            if (Container.TryResolve<IAppsFlyerKit>() is not { } kit)
            {
                log.Warning(MissingKitWarning);
                return;
            }
            var engine = Container.Engine ?? throw new InvalidOperationException(Name + " needs a container made for an engine.");
            var callbacks = Container.InstantiateComponent<AppsFlyerTrackerCallbacks>(engine.CreateObject(CallbacksObjectName));
            kit.SetIsDebug(settings.IsDebugLog);
            kit.InitSdk(settings.AppsFlyerDeveloperKey!, settings.IosAppId, callbacks);
            kit.StartSdk();
        }
        catch (Exception e)
        {
            log.Exception(e);
        }
    }

    /// <summary>Only warns: with missing settings the module stays installed and is never started.</summary>
    protected override IEnumerable<ModuleVerificationResult> FindModuleErrors()
    {
        var log = Container?.TryResolve<ILog>();
        var settings = LoadSettings();
        if (settings is null)
        {
            log?.Warning(MissingSettingsWarning);
        }
        else if (string.IsNullOrEmpty(settings.AppsFlyerDeveloperKey))
        {
            log?.Warning(MissingParametersWarning);
            log?.Warning(MissingKeyWarning);
        }
        yield return ModuleVerificationResult.NoErrors;
    }

    private AppsFlyerSettings? LoadSettings()
    {
        var content = Container?.Engine?.Content;
        return content is not null && content.TryLoad<AppsFlyerSettings>(AppsFlyerSettings.SettingsPath, out var settings) ? settings : null;
    }
}
