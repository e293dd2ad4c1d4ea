using Platform.Signals;
using Vostrel.Core.Commands;
using Vostrel.Core.Modules;
using Vostrel.Sound.Clips;
using Vostrel.Sound.Haptics;
using Vostrel.Sound.Settings;

namespace Vostrel.Sound;

/// <summary>
/// The sound module: the sound and vibration services, the sound object made from the "Sounds"
/// template, the sound settings and the switch signal; the game's clips and the "Sounds" template
/// go into the content store. The desktop has no vibration motor, so the haptics facility is a
/// logger unless the host binds another. The game binds its own <see cref="GameSounds"/>.
/// </summary>
[AutoInstalledModule]
public sealed class SoundModule : ModuleInstaller, IModuleInitializer
{
    public const string SettingsPath = "Settings/" + nameof(SoundSettings);

    public override string Name => "Vostrel.Sound";

    public override IModuleInitializer? ModuleInitializer => this;

    public void Prepare()
    {
    }

    public override void InstallBindings()
    {
        if (Container.Engine is { } engine)
        {
            GameClips.Register(engine);
            // Without an authored file the module still works, with the game's own clips.
            if (!engine.Content.Exists(SettingsPath))
                engine.Content.Register(SettingsPath, () => new SoundSettings
                {
                    music = new Music { clip = GameClips.Theme, volume = 0.45f },
                    tap = new Audio { clip = GameClips.Tap, minPitch = 0.94f, maxPitch = 1.06f, volume = 0.7f },
                });
            if (!engine.Content.Exists(SoundsTemplate.Path))
            {
                var template = new Lazy<Platform.Scenes.SceneObject>(() => SoundsTemplate.Build(engine));
                engine.Content.Register(SoundsTemplate.Path, () => template.Value);
            }
        }
        if (!Container.HasBinding<IHaptics>())
            Container.Bind<IHaptics>().To<LoggedHaptics>().AsSingle();
        Container.Bind<IVibrations>().To<Vibrations>().AsSingle();
        Container.BindInterfacesAndSelfTo<Sounds>().AsSingle();
        Container.Bind<SoundsView>().FromResource(SoundsTemplate.Path).AsSingle();
        Container.BindSettings<SoundSettings>();
        Container.DeclareSignal<SettingsChanged>();
    }
}
