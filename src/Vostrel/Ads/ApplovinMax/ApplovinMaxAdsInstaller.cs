/*
 * Binds one shared ApplovinMaxAdProvider as the IAdProvider on mobile platforms; FakeAdInstaller,
 * which binds its own only when none exists, then leaves this one in place. The module check loads
 * the same settings asset that the provider reads in Start, and reports problems only through the
 * log.
 */
using Platform.Logging;
using Vostrel.Core.Modules;

namespace Vostrel.Ads.ApplovinMax;

/// <summary>
/// The mediation module of the phone builds: binds the AppLovin MAX provider. Its check logs
/// missing or incomplete settings but never stops the start.
/// </summary>
[AutoInstalledModule]
public sealed class ApplovinMaxAdsInstaller : ModuleInstaller
{
    public const string MissingSettings = "AppLovin Max settings is missing. AppLovin Max will not work properly";
    public const string InvalidSettings = "AppLovin Max configuration parameters is missing. AppLovin Max will not work properly";

    public override string Name => "Vostrel.Advertising.ApplovinMax";

    public override PlatformType SupportedPlatformType => PlatformType.Mobile;

    public override void InstallBindings() =>
        Container.Bind<IAdProvider>().To<ApplovinMaxAdProvider>().AsSingle();

    protected override IEnumerable<ModuleVerificationResult> FindModuleErrors()
    {
        // Resolved optionally: without a log the settings are not examined.
        var log = Container.TryResolve<ILog>();
        var engine = Container.Engine;
        if (log is not null)
        {
            if (engine is null || !engine.Content.TryLoad<AppLovinMaxSettings>(AppLovinMaxSettings.Name, out var settings) || settings is null)
                log.Error(MissingSettings);
            else if (!settings.Validate(log))
                log.Error(InvalidSettings);
        }
        // Yielded on every path, so bad settings leave the module installed.
        yield return ModuleVerificationResult.NoErrors;
    }
}
