using System.Numerics;
using Game.Quarkfall.Board.Presentation.Cameras;
using Game.Quarkfall.Level.Areas;
using Platform;
using Platform.Injection;
using Platform.Mathematics;
using Vostrel.Core.SceneFlow;
using Vostrel.Ui.Windows;

namespace Game.Quarkfall.Board.Presentation;

/// <summary>
/// The content of the "Game" scene: the interface root for the windows, the level area holder, the cameras, the light, the tutorial's interface, the Escape
/// key, and the checker
/// that announces the scene (which starts the level flow). Built through the application container,
/// so every component gets its injections and the scene's views register themselves.
/// </summary>
public static class GameScene
{
    public static void Build(Engine engine, DiContainer container)
    {
        engine.Rendering.Lighting.Direction = new Vector3(-0.35f, -1f, 0.45f);
        engine.Rendering.Lighting.Ambient = new Color(0.2f, 0.22f, 0.3f);
        UiRoot.Build(engine);
        var levelParent = container.InstantiateComponent<PrefabLevelParent>(engine.CreateObject("Level"));
        levelParent.Register(container);
        CameraRig.Build(engine, container);
        Tutorial.TutorialView.Build(engine, container);
        container.InstantiateComponent<BackKey>(engine.CreateObject(nameof(BackKey)));
        container.InstantiateComponent<Vostrel.Ui.Windows.WindowKeyboard>(engine.CreateObject(nameof(Vostrel.Ui.Windows.WindowKeyboard)));
        container.InstantiateComponent<GameSceneChecker>(engine.CreateObject(nameof(GameSceneChecker)));
    }
}
