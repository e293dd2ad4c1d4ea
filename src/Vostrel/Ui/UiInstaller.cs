using Vostrel.Core.Modules;
using Vostrel.Ui.Templates;
using Vostrel.Ui.Windows;

namespace Vostrel.Ui;

/// <summary>The interface module: the window builder, and the framework's own window templates in the content store.</summary>
[AutoInstalledModule]
public sealed class UiInstaller : ModuleInstaller
{
    public override string Name => "Vostrel.Ui";

    public override void InstallBindings()
    {
        if (Container.Engine is { } engine)
            WindowTemplates.Register<InfoPopUp>(engine, InfoPopUpTemplate.Build);
        Container.Bind<UiBuilder>().FromMethod(_ =>
        {
            var builder = new UiBuilder(Container);
            Container.Inject(builder);
            return builder;
        }).AsSingle();
        Container.Bind<IWindowsChecker>().FromResolve<UiBuilder>().AsSingle();
    }
}
