using System.Numerics;
using Platform;
using Platform.Cameras;
using Platform.Injection;
using Platform.Mathematics;
using Platform.Scenes;
using EngineVirtualCamera = Platform.Cameras.VirtualCamera;

namespace Game.Quarkfall.Board.Presentation.Cameras;

/// <summary>
/// The game scene's cameras: the main camera with its blending brain (and the comics' placeholder
/// under it), and the home, game and end
/// views, each framing the board's atoms, counters and walls from its area placement, all under one
/// <see cref="GameCamerasController"/> registered in the application container.
/// </summary>
public static class CameraRig
{
    /// <summary>Seconds of the blend between two views.</summary>
    public const float BlendSeconds = 1.1f;

    public static GameCamerasController Build(Engine engine, DiContainer container, Transform? parent = null)
    {
        var main = engine.CreateObject("Main camera", parent);
        main.Transform.Position = new Vector3(0f, 20f, -14f);
        main.Transform.LookAt(Vector3.Zero);
        var camera = main.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.02f, 0.025f, 0.06f);
        camera.FieldOfView = 45f;
        main.AddComponent<CameraBrain>().DefaultBlend = new CameraBlend(BlendCurve.EaseInOut, BlendSeconds);
        engine.CreateObject("Comics", main.Transform).AddComponent<Comics.ComicsPlaceholder>();

        var rig = engine.CreateObject("Cameras", parent);
        var controller = container.InstantiateComponent<GameCamerasController>(rig);
        controller.Register(container);
        // The home view keeps clear of the home screen's title and play controls, the game view of the heads-up widgets.
        // The home screen has no capacity bar at the left, and the home view keeps the board centred
        // across the window rather than sliding towards the finish atom it is pointed at.
        var home = View(engine, container, rig, CameraType.Home, "Home", 10, HomeTop, HomeBottom);
        var homeFraming = home.SceneObject.GetComponent<BoardFraming>()!;
        homeFraming.LeftBand = 0f;
        homeFraming.SlideToTarget = false;
        homeFraming.FillBetweenBands = true;
        // The board's near rim stays above the home screen's level panel rather than running behind it.
        homeFraming.FitsBoard = true;
        controller.cameras.Add(home);
        var game = View(engine, container, rig, CameraType.Game, "Game", 20, GameTop, GameBottom);
        // In play the view holds still, the whole board centred in the window, while the player may
        // aim; it moves only to keep everything on screen.
        var gameFraming = game.SceneObject.GetComponent<BoardFraming>()!;
        gameFraming.HoldStill = true;
        gameFraming.CentreInWindow = true;
        gameFraming.LeftBand = GameLeft;
        controller.cameras.Add(game);
        controller.cameras.Add(View(engine, container, rig, CameraType.End, "Home", 30, GameTop, GameBottom));
        controller.shakes.Add(new CameraShake { type = CameraShakeType.Light, noise = new CameraNoise { amplitudeGain = 0.6f, frequencyGain = 1f } });
        controller.shakes.Add(new CameraShake { type = CameraShakeType.Heavy, noise = new CameraNoise { amplitudeGain = 1.4f, frequencyGain = 1.3f } });
        // No view is live until the flow switches to one: the main camera keeps its own placement meanwhile.
        foreach (var view in controller.cameras)
            view.SceneObject.SetActive(false);
        return controller;
    }

    /// <summary>Canvas units kept free at the top and bottom of the home view (the home screen's title and play controls).</summary>
    public const float HomeTop = 250f;

    // Clear of the home screen's level panel (with the best stars), which tops out at 292 units, with room for the board's near rim.
    public const float HomeBottom = 300f;

    /// <summary>Canvas units kept free at the top and bottom of the game view (level label and restart; capacity bar).</summary>
    public const float GameTop = 140f;

    public const float GameBottom = 120f;

    /// <summary>Canvas units the game view keeps free below its top band on a tutorial level, for the lesson's popups.</summary>
    public const float LessonBand = 190f;

    /// <summary>Canvas units kept free at the left of the game view (the road capacity bar), and as much at the right.</summary>
    public const float GameLeft = 130f;

    private static VirtualCamera View(Engine engine, DiContainer container, SceneObject rig, CameraType type, string placement, int priority,
        float top, float bottom)
    {
        var o = engine.CreateObject(type + " camera", rig.Transform);
        var cm = o.AddComponent<EngineVirtualCamera>();
        cm.Priority = priority;
        cm.FollowOffset = Vector3.Zero;
        cm.Noise = new NoiseStage { AmplitudeGain = 0f, FrequencyGain = 0f };
        var framing = container.InstantiateComponent<BoardFraming>(o);
        framing.Placement = placement;
        framing.TopBand = top;
        framing.BottomBand = bottom;
        var view = o.AddComponent<VirtualCamera>();
        view.type = type;
        view.cm = cm;
        view.aimsAtTarget = false;
        return view;
    }
}
