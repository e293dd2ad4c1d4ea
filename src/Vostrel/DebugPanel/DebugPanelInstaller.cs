using Platform.Injection;
using Vostrel.Core.Modules;
using Vostrel.DebugPanel.Options;
using Vostrel.DebugPanel.Parameters;
using Vostrel.DebugPanel.Quality;
using Vostrel.DebugPanel.Saves;
using Vostrel.DebugPanel.Templates;
using Vostrel.Persistence.Scheduling;

namespace Vostrel.DebugPanel;

/// <summary>
/// The debug panel module ("Vostrel.DebugPanel"): the option lists other modules add their switches
/// to, the panel's controllers and factory, the tab settings and the templates of the panel, its
/// button and the framework's debug components. Its start-up hook adds the built-in options (time
/// scale, panel opacity, "Enable saves" when the saves module is installed, button visibility) and
/// applies the stored quality level. In the shipped
/// build the option lists take nothing, so no option is registered.
/// </summary>
[AutoInstalledModule]
public sealed class DebugPanelInstaller : ModuleInstaller, IModuleInitializer
{
    public const string TimeScaleOption = "Time Scale";
    public const string PanelAlphaOption = "Panel alpha";
    public const string ButtonVisibilityOption = "Visible debug button";

    public const string SettingsPath = "Settings/" + nameof(DebugTabSettings);

    public override string Name => "Vostrel.DebugPanel";

    public override IModuleInitializer ModuleInitializer => this;

    public override void InstallBindings()
    {
        var build = Container.TryResolve<BuildTarget>() ?? BuildTarget.Current;
        Container.Bind<RuntimeOptions>().FromMethod(_ => Options(new RuntimeOptions { IsEnabled = build.IsDebug })).AsSingle();
        Container.Bind<ToggleOptions>().FromMethod(_ => Options(new ToggleOptions { IsEnabled = build.IsDebug })).AsSingle();
        Container.Bind<DebugPanelAlphaController>().AsSingle();
        Container.Bind<DebugButtonVisibilityController>().AsSingle();
        Container.Bind<LastTabIndexProvider>().AsSingle();
        Container.Bind<QualityPreference>().AsSingle();
        Container.Bind<IDebugPanelFactory>().To<DebugPanelFactoryProxy>().AsSingle();
        // The tabs are authored at "Settings/DebugTabSettings"; without that file the panel has the default four.
        Container.Bind<DebugTabSettings>().FromMethod(_ =>
            Container.Engine?.Content is { } content && content.TryLoad<DebugTabSettings>(SettingsPath, out var authored)
                ? authored!
                : new DebugTabSettings { Ids = ["Level", "Options", "Saves", "Wallet"] }).AsSingle();
        if (Container.Engine is { } engine)
        {
            DebugPanelTemplate.Register(engine);
            DebugComponentTemplates.Register(engine);
            Economy.Debug.WalletDebugTemplate.Register(engine);
        }
    }

    public void Prepare()
    {
        var runtime = Container.Resolve<RuntimeOptions>();
        var toggles = Container.Resolve<ToggleOptions>();
        var alpha = Container.Resolve<DebugPanelAlphaController>();
        var visibility = Container.Resolve<DebugButtonVisibilityController>();
        var engine = Container.Engine;
        runtime.AddOption(new RuntimeOption(TimeScaleOption, 0f, 3f, 1f, scale =>
        {
            if (engine is not null)
                engine.Time.TimeScale = scale;
        }));
        runtime.AddOption(new RuntimeOption(PanelAlphaOption, 0.01f, 1f, 1f, alpha.SetNewAlpha));
        if (Container.TryResolve<ISaveContext>() is not null)
            Container.Instantiate<EnableSavesSwitch>().Add();
        toggles.AddOption(new ToggleOption(ButtonVisibilityOption, true, visibility.SetNewAlpha));
        Container.Resolve<QualityPreference>().Restore();
    }

    private T Options<T>(T options)
    {
        Container.Inject(options!);
        return options;
    }
}
