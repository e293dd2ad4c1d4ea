using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Combat;
using Game.Quarkfall.Board.Presentation.Cameras;
using Game.Quarkfall.Board.Roads;
using Game.Quarkfall.Board.Scene;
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
/// A level during a fight (by default area 35, eighteen atoms behind two fences;
/// area 12, the earlier choice, has twelve atoms and two walls) with the player's atom holding
/// <see cref="Swarm"/> electrons, assembled as the level flow assembles it, the level started with
/// the area's attack controller; <see cref="Send"/> then sends the whole swarm along a real road
/// into the farthest enemy a road can reach, the fight decided as the game decides it. The other
/// atoms orbit, spots flicker; the camera is the game view.
/// </summary>
internal static class FightScene
{
    /// <summary>The area on the board, as the program's <c>--level</c> counts them (1 to <see cref="Quarkfall.Startup.ShippedLevels.Count"/>).</summary>
    public static int Level { get; set; } = 35;
    public const int Swarm = 300;
    private const string PlayerAtom = "Start";
    private static (DiContainer Container, Game.Quarkfall.Board.Combat.PlayerGroupController Controller, LevelView View)? fight;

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
        var controller = view.SceneObject.GetComponentInChildren<Game.Quarkfall.Board.Combat.PlayerGroupController>()
            ?? view.SceneObject.Transform.Parent?.SceneObject.GetComponentInChildren<Game.Quarkfall.Board.Combat.PlayerGroupController>()
            ?? throw new InvalidOperationException("The area has no attack controller");
        engine.StepFrames(1);
        bus.Fire(new LevelStarted());
        engine.StepFrames(30);

        fight = (container, controller, view);
        return view;
    }

    /// <summary>
    /// Sends the swarm (the electrons of the player's biggest atom) along a straight road to the
    /// farthest enemy or neutral atom a road within the game's road capacity reaches, as a player's
    /// stroke is handed on: the transporter sends it, the attack controller decides the fight at the
    /// target's shield. False when no such atom is left.
    /// </summary>
    public static bool Send(Engine engine)
    {
        var (container, controller, view) = fight ?? throw new InvalidOperationException("Build the fight first");
        var atoms = view.LevelSpots.Select(s => s.AtomView).ToList();
        var attack = atoms.Where(a => a.AtomType == AtomType.Player).OrderByDescending(a => a.Electrons.Count).First();
        var capacity = container.Resolve<Game.Quarkfall.Board.Settings.RoadMaterialCapacity>().capacity;
        var from = attack.AtomSpotView.Transform.Position;
        var defend = atoms
            .Where(a => a.AtomType != AtomType.Player && Vector3.Distance(a.AtomSpotView.Transform.Position, from) - 4.6f <= capacity)
            .OrderByDescending(a => Vector3.Distance(a.AtomSpotView.Transform.Position, from))
            .FirstOrDefault();
        if (defend is null || attack.Electrons.Count < Swarm / 2)
            return false;
        var road = StraightRoad(engine, container, attack, defend);
        container.Resolve<ElectronsTransporter>().Send(attack, defend, road);
        controller.OnRoadCreated(attack, defend, road);
        return true;
    }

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

    /// <summary>A straight road on the board plane from the attacker's spot edge to the defender's.</summary>
    private static RoadView StraightRoad(Engine engine, DiContainer container, AtomView attack, AtomView defend)
    {
        var a = attack.AtomSpotView.Transform.Position;
        var b = defend.AtomSpotView.Transform.Position;
        var direction = Vector3.Normalize(b - a);
        var road = container.InstantiateTemplateFor<RoadView>(engine.Content.Load<SceneObject>(RoadTemplates.MainRoad));
        var first = a + (direction * 2.3f);
        var last = b - (direction * 2.3f);
        road.InitPath([first, first + (direction * 0.3f)]);
        var length = Vector3.Distance(first, last);
        for (var d = 0.8f; d < length; d += 0.5f)
            road.AddPoint(first + (direction * d));
        road.AddPoint(last);
        return road;
    }
}
