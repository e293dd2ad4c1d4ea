using System.Numerics;
using Game.Quarkfall.Game.Scene;
using Game.Quarkfall.Game.Presentation.Cameras;
using Game.Quarkfall.Level.Areas;
using Game.Quarkfall.Level.Records;
using Platform.Injection;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Signals;
using Vostrel.Core.SceneFlow;

namespace Quarkfall.Startup;

/// <summary>
/// In the game scene, until the level flow drives it: once the scene is announced ready, puts the
/// player's current level (from the save and the configuration) on the board the way the flow's
/// load step does, and looks at it from the area's game camera placement.
/// </summary>
public sealed class CurrentLevelBoard : Component
{
    private IDisposable? subscription;

    [Inject]
    private readonly DiContainer container = null!;

    [Inject]
    private readonly SignalBus signalBus = null!;

    [Inject]
    private readonly ILevelProvider levelProvider = null!;

    [Inject]
    private readonly ILevelViewProvider levelViewProvider = null!;

    public PrefabLevelParent? LevelParent { get; set; }

    public LevelView? View { get; private set; }

    protected override void Wake() => subscription = signalBus.Subscribe<GameSceneLoaded>(Show);

    protected override void OnDestroyed() => subscription?.Dispose();

    private void Show()
    {
        try
        {
            var level = levelProvider.CurrentLevel;
            LevelParent!.SetLevel(level);
            if (levelViewProvider is LevelViewProvider concrete)
                concrete.SetCurrentArea(LevelParent.AreaInstance?.SceneObject);
            View = LevelAssembly.PrepareCurrentLevel(levelViewProvider);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or Platform.Content.ContentException)
        {
            Engine.Log.Error($"Level {levelProvider.CurrentLevelNumber} cannot be shown: {e.Message}");
            return;
        }
        PlaceCamera(View);
    }

    private void PlaceCamera(LevelView view)
    {
        Engine.Rendering.Lighting.Direction = new Vector3(-0.35f, -1f, 0.45f);
        Engine.Rendering.Lighting.Ambient = new Color(0.2f, 0.22f, 0.3f);
        var cameras = CameraRig.Build(Engine, container, Transform);
        cameras.SwitchCameraTo(CameraType.Game);
        cameras.CurrentCamera!.LookAt(view.playerGroup);
    }
}
