/*
 * Registers the advertising services as single instances in the container and declares the signals
 * they announce. The advertiser receives its history, capping and stored flag by injection, so
 * these bindings must agree with its injected property types.
 */
using Platform.Signals;
using Vostrel.Ads.Capping;
using Vostrel.Ads.Signals;
using Vostrel.Core.Modules;

namespace Vostrel.Ads;

/// <summary>The advertising module: the advertiser, its history, cappings, clock and stored flag, and the ad signals. The ad provider comes from a provider module.</summary>
[AutoInstalledModule]
public sealed class AdvertisingInstaller : ModuleInstaller, IModuleInitializer
{
    public override string Name => "Vostrel.Advertising";

    public override IModuleInitializer? ModuleInitializer => this;

    public void Prepare()
    {
    }

    public override void InstallBindings()
    {
        Container.BindInterfacesAndSelfTo<Advertiser>().AsSingle();
        // A clock bound earlier wins, so another module can replace the default only by installing
        // its own before this one.
        if (!Container.HasBinding<ITimeProvider>())
            Container.Bind<ITimeProvider>().To<TimeProvider>().AsSingle();
        // One shared instance matters here: the flag that Deserialize restores must be the one the
        // advertiser reads.
        Container.BindInterfacesAndSelfTo<AdDisabler>().AsSingle();
        // The history lives in this instance's memory, so a second instance would start empty.
        Container.Bind<IAdsInfoProvider>().To<AdsInfoProvider>().AsSingle();
        Container.Bind<IAdCapping>().To<AdCapping>().AsSingle();
        Container.DeclareSignal<RewardedAdWatched>();
        Container.DeclareSignal<RewardedAdRequested>();
        Container.DeclareSignal<RewardedAdStarted>();
        Container.DeclareSignal<InterstitialAdWatched>();
        Container.DeclareSignal<InterstitialAdStarted>();
        Container.DeclareSignal<InterstitialAdRequested>();
        Container.DeclareSignal<BannerRequested>();
        Container.DeclareSignal<BannerStarted>();
        Container.DeclareSignal<BannerWatched>();
    }
}
