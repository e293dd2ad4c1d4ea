using Vostrel.Core.Modules;
using Vostrel.Ui.Templates;

namespace Vostrel.Ads.FakeAds;

/// <summary>
/// The fake ads of debug builds: installed after the mediation module and binds its provider only
/// when no other is bound. Registers the fake ad window's template.
/// </summary>
[AutoInstalledModule]
public sealed class FakeAdInstaller : ModuleInstaller
{
    public override string Name => "Vostrel.Advertising.FakeAds";

    public override BuildType SupportedBuildType => BuildType.Debug;

    public override Priority Priority => Priority.Low;

    public override void InstallBindings()
    {
        if (Container.Engine is { } engine)
            WindowTemplates.Register<FakeAdWindow>(engine, FakeAdWindowTemplate.Build);
        if (!Container.HasBinding<IAdProvider>())
            Container.Bind<IAdProvider>().To<FakeAdProvider>().AsSingle();
    }
}
