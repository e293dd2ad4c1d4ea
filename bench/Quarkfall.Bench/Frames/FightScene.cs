using System.Numerics;
using Game.Quarkfall.Game.Atoms;
using Game.Quarkfall.Game.Combat;
using Game.Quarkfall.Game.Presentation.Cameras;
using Game.Quarkfall.Game.Roads;
using Game.Quarkfall.Game.Scene;
using Game.Quarkfall.Level.AreaFiles;
using Game.Quarkfall.Level.Module;
using Game.Quarkfall.Level.Signals;
using Newtonsoft.Json.Linq;
using Platform;
using Platform.Injection;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Signals;

namespace Quarkfall.Bench.Frames;

/// <summary>
/// The biggest level during a fight: level 12's area with the player's atom holding
/// <see cref="Swarm"/> electrons, assembled as the level flow assembles it, the level started with
/// the area's attack controller, and the whole swarm sent along a real road winding across
/// the board into the farthest enemy, the fight decided as the game decides it. The other atoms
/// orbit, spots flicker; the camera is the game view.
/// </summary>
internal static class FightScene
{
    public const int Level = 12;
    public const int Swarm = 300;
    private const string PlayerAtom = "Start";

    public static LevelView Build(Engine engine)
    {
        var container = new DiContainer(engine);
        container.BindInstance(engine);
        container.Bind<ILog>().FromInstance(engine.Log);
        var bus = container.InstallSignalBus();
        LevelBasedInstaller.DeclareSignals(container);
        container.DeclareSignal<Vostrel.Core.SceneFlow.GameSceneLoaded>();
        new Mirelock.Input.InputInstaller { Container = container }.InstallBindings();
        container.BindInstance(new BoardRandom(12));
        new QuarkfallInstaller { Container = container }.InstallBindings();
        container.Start();

        var areaId = Board.BoardViewer.AreaIdOf(Level);
        var document = JObject.Parse(File.ReadAllText(Path.Combine(engine.Content.Root!, "Levels", "Generated", areaId + ".json")));
        document["areaId"] = areaId + "_Fight";
        document["atoms"]!.First(a => (string?)a["name"] == PlayerAtom)["electrons"] = Swarm;
        var read = AreaFileReader.Read(document.ToString(), areaId + "_Fight.json");
        if (!read.Succeeded)
            throw new InvalidOperationException(read.Describe());
        engine.Content.Register(LevelAreaLibrary.PathOf(areaId + "_Fight"), AreaTemplateBuilder.Build(engine, read.Area!));
        var view = LevelAssembly.Assemble(container, areaId + "_Fight");

        engine.Rendering.Lighting.Direction = new Vector3(-0.35f, -1f, 0.45f);
        engine.Rendering.Lighting.Ambient = new Color(0.2f, 0.22f, 0.3f);
        var cameras = CameraRig.Build(engine, container);
        cameras.SwitchCameraTo(CameraType.Game);
        cameras.CurrentCamera!.LookAt(view.playerGroup);

        // The area's own attack controller decides the fights.
        var controller = view.SceneObject.GetComponentInChildren<Game.Quarkfall.Game.Combat.PlayerGroupController>()
            ?? view.SceneObject.Transform.Parent?.SceneObject.GetComponentInChildren<Game.Quarkfall.Game.Combat.PlayerGroupController>()
            ?? throw new InvalidOperationException("The area has no attack controller");
        engine.StepFrames(1);
        bus.Fire(new LevelStarted());
        engine.StepFrames(30);

        var attack = view.PlayerSpot!.AtomView;
        var defend = view.EnemySpots.OrderByDescending(e => Vector3.Distance(e.Transform.Position, view.PlayerSpot.Transform.Position)).First().AtomView;
        var road = WindingRoad(engine, container, view, attack, defend);
        container.Resolve<ElectronsTransporter>().Send(attack, defend, road);
        controller.OnRoadCreated(attack, defend, road);
        return view;
    }

    /// <summary>Roads the fight has sent so far.</summary>
    /// <summary>Electrons travelling now: those steering after a road's following point or a target.</summary>
    public static int InFlight(Engine engine)
    {
        var count = 0;
        var renderers = engine.Rendering.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].Transform.Parent?.SceneObject.GetComponent<ElectronView>() is { } electron
                && (electron.ElectronPathFollower.FollowingTransform is not null || electron.ElectronPathFollower.TargetPosition is not null))
                count++;
        }
        return count;
    }

    /// <summary>
    /// A long road as a player may draw one: from the attacker's spot edge it winds back and forth
    /// across the board five times, short of the defender (on the far right), then runs into the
    /// defender's spot edge, on the board plane.
    /// Long enough that the swarm is still travelling when the measuring ends.
    /// </summary>
    private static RoadView WindingRoad(Engine engine, DiContainer container, LevelView view, AtomView attack, AtomView defend)
    {
        var spots = view.LevelSpots.Select(s => s.Transform.Position).ToList();
        var b = defend.AtomSpotView.Transform.Position;
        // The passes keep clear of the defender's attack zone, which would call the swarm in early.
        var (minX, maxX) = (spots.Min(p => p.X), b.X - 8f);
        var (minZ, maxZ) = (spots.Min(p => p.Z), spots.Max(p => p.Z));
        var a = attack.AtomSpotView.Transform.Position;
        var corners = new List<Vector3> { a + (Vector3.Normalize(new Vector3(0f, 0f, maxZ - a.Z + 1f)) * 2.3f) };
        for (var pass = 0; pass < 5; pass++)
        {
            var z = maxZ - ((maxZ - minZ) * pass / 4f);
            corners.Add(new Vector3(pass % 2 == 0 ? maxX : minX, a.Y, z));
            corners.Add(new Vector3(pass % 2 == 0 ? minX : maxX, a.Y, z));
        }
        var last = corners[^1];
        corners.Add(b - (Vector3.Normalize(b - last) * 2.3f));
        var road = container.InstantiateTemplateFor<RoadView>(engine.Content.Load<SceneObject>(RoadTemplates.MainRoad));
        var first = corners[0];
        var direction = Vector3.Normalize(corners[1] - first);
        road.InitPath([first, first + (direction * 0.3f)]);
        var at = first + (direction * 0.3f);
        for (var c = 1; c < corners.Count; c++)
        {
            var to = corners[c];
            while (Vector3.Distance(at, to) > 0.5f)
            {
                at += Vector3.Normalize(to - at) * 0.5f;
                road.AddPoint(at);
            }
        }
        road.AddPoint(corners[^1]);
        return road;
    }
}
