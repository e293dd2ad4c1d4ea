/*
 * Binds FacebookPlatform for the hub, declares the user signal and starts the Facebook kit in
 * Prepare. FacebookPlatform drops events until the kit reports itself initialised, so events
 * tracked before Init completes do not reach Facebook. The user id is announced either at once,
 * when the kit already has a token, or from the Init callback.
 */
using Platform.Injection;
using Platform.Logging;
using Platform.Signals;
using Vostrel.Core.Modules;

namespace Vostrel.Analytics.Facebook;

/// <summary>
/// The Facebook platform ("Vostrel.Analytics.Facebook"), on phones. Starts the kit and announces the
/// user with <see cref="FacebookIdReceived"/>. The kit is bound by the build's kit package.
/// </summary>
[AutoInstalledModule]
public sealed class FacebookInstaller : ModuleInstaller, IModuleInitializer
{
    public const string MissingAppIdWarning = "Facebook app id is missing. Facebook will not work properly";

    public const string MissingKitWarning = "The Facebook kit is not in this build; Facebook is not started";

    public override string Name => "Vostrel.Analytics.Facebook";

    public override PlatformType SupportedPlatformType => PlatformType.Mobile;

    public override IModuleInitializer ModuleInitializer => this;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    public override void InstallBindings()
    {
        Container.Bind<IAnalyticsPlatform>().To<FacebookPlatform>().AsSingle();
        Container.DeclareSignal<FacebookIdReceived>();
    }

    public void Prepare()
    {
        var log = Container.Resolve<ILog>();
        try
        {
            if (Container.TryResolve<IFacebookKit>() is not { } kit)
            {
                log.Warning(MissingKitWarning);
                return;
            }
            // Returns silently because FindModuleErrors is where an invalid app id is warned
            // about.
            if (!kit.IsAppIdValid)
                return;
            // A kit that is already running with a known user needs neither Init nor ActivateApp
            // here; one running without a token still goes through Init below.
            if (kit.IsInitialized && kit.CurrentAccessTokenUserId is { } known)
            {
                AnnounceUser(known);
                return;
            }
            kit.Init(() =>
            {
                // The callback may run after Prepare has returned, where the outer catch no longer
                // covers it, so it needs its own.
                try
                {
                    // Init also calls back after a failed start, and then the app must not be
                    // activated.
                    if (!kit.IsInitialized)
                        return;
                    kit.ActivateApp();
                    // No token means no signal, so listeners cannot count on receiving one.
                    if (kit.CurrentAccessTokenUserId is { } user)
                        AnnounceUser(user);
                }
                catch (Exception e)
                {
                    log.Exception(e);
                }
            });
        }
        catch (Exception e)
        {
            log.Exception(e);
        }
    }

    /// <summary>Only warns: with an invalid app id the platform is installed and drops every event.</summary>
    protected override IEnumerable<ModuleVerificationResult> FindModuleErrors()
    {
        var kit = Container?.TryResolve<IFacebookKit>();
        if (kit is not null && !kit.IsAppIdValid)
            Container!.TryResolve<ILog>()?.Warning(MissingAppIdWarning);
        yield return ModuleVerificationResult.NoErrors;
    }

    /// <summary>
    /// Falls back to the container when the SignalBus property has not been injected.
    /// </summary>
    private void AnnounceUser(string userId) => (SignalBus ?? Container.Resolve<SignalBus>()).Fire(new FacebookIdReceived { userId = userId });
}
