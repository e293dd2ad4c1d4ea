using Platform.Injection;
using Platform.Logging;
using Vostrel.Core.Modules;

namespace Vostrel.Analytics.Firebase;

/// <summary>
/// The Firebase Analytics platform ("Vostrel.Analytics.Firebase"), on phones. The kit
/// (<see cref="IFirebaseAnalyticsKit"/>) is bound by the build's kit package.
/// </summary>
[AutoInstalledModule]
public sealed class FirebaseAnalyticsInstaller : ModuleInstaller, IModuleInitializer
{
    public const string ConfigurationFile = "google-services";

    public const string MissingConfigurationWarning = "Firebase configuration file is missing. Firebase will not work properly";

    public const string MissingKitWarning = "The Firebase Analytics kit is not in this build; Firebase Analytics sends nothing";

    public override string Name => "Vostrel.Analytics.Firebase";

    public override PlatformType SupportedPlatformType => PlatformType.Mobile;

    public override IModuleInitializer ModuleInitializer => this;

    public override void InstallBindings() => Container.Bind<IAnalyticsPlatform>().To<FirebaseAnalyticsPlatform>().AsSingle();

    /// <summary>Reports the app's opening.</summary>
    public void Prepare()
    {
        try
        {
            if (Container.TryResolve<IFirebaseAnalyticsKit>() is { } kit)
                kit.LogEvent(FirebaseAnalyticsNames.EventAppOpen);
            else
                Container.Resolve<ILog>().Warning(MissingKitWarning);
        }
        catch (Exception e)
        {
            Container.Resolve<ILog>().Exception(e);
        }
    }

    /// <summary>Only warns: without the configuration file the platform is installed and does nothing useful.</summary>
    protected override IEnumerable<ModuleVerificationResult> FindModuleErrors()
    {
        var content = Container?.Engine?.Content;
        if (content is not null && content.LoadText(ConfigurationFile) is null)
            Container!.TryResolve<ILog>()?.Warning(MissingConfigurationWarning);
        yield return ModuleVerificationResult.NoErrors;
    }
}
