using Game.Quarkfall.Game.Atoms;
using Game.Quarkfall.Game.Combat;
using Game.Quarkfall.Game.Roads;
using Game.Quarkfall.Game.Scene;
using Game.Quarkfall.Level.Signals;
using System.Numerics;
using Newtonsoft.Json.Linq;
using Platform.Scenes;
using Platform.Logging;
using AttackController = Game.Quarkfall.Game.Combat.PlayerGroupController;

namespace Game.Quarkfall.Tests.Game.Combat;

/// <summary>
/// A shipped level area on the board with the fight's services and the level scene's attack
/// controller, the level started, and the level-flow results counted. Electron counts of named atoms
/// may be changed, keeping the area's geometry.
/// </summary>
internal sealed class CombatBoard : IDisposable
{
    public CombatBoard(string areaId, params (string Atom, int Electrons)[] counts)
    {
        Board = new BoardFixture();
        if (counts.Length == 0)
            View = Board.Assemble(areaId);
        else
        {
            var document = JObject.Parse(File.ReadAllText(Path.Combine(BoardFixture.ContentRoot, "Levels", "Generated", areaId + ".json")));
            var id = areaId + "_Variant";
            document["areaId"] = id;
            foreach (var (atom, electrons) in counts)
                document["atoms"]!.First(a => (string?)a["name"] == atom)["electrons"] = electrons;
            View = Board.AssembleText(document.ToString(), id);
        }
        Board.Bus.Subscribe<LevelCompleting>(() => Completing++);
        Board.Bus.Subscribe<LevelFailing>(() => Failing++);
        var o = Board.Engine.CreateObject("Attack controller");
        Controller = Board.Container.InstantiateComponent<AttackController>(o);
        Board.Engine.StepFrames(1);
        Board.Bus.Fire(new LevelStarted());
    }

    public BoardFixture Board { get; }

    public LevelView View { get; }

    public AttackController Controller { get; }

    public int Completing { get; private set; }

    public int Failing { get; private set; }

    public IGroupAttackHandler Fights => Board.Container.Resolve<IGroupAttackHandler>();

    /// <summary>The atom standing on the initialize point named <paramref name="name"/>.</summary>
    public AtomView Atom(string name) =>
        View.SceneObject.GetComponentsInChildren<AtomView>().Single(a => a.AtomSpotView.Transform.Parent?.SceneObject.Name == name);

    /// <summary>
    /// A straight road drawn from <paramref name="from"/>'s spot edge to <paramref name="to"/>'s, on the
    /// board plane, handed on as an accepted road is: the transporter sends the swarm, then the attack
    /// controller decides the fight and listens to the road's following point.
    /// </summary>
    public RoadView Road(string from, string to)
    {
        var attack = Atom(from);
        var defend = Atom(to);
        var a = attack.AtomSpotView.Transform.Position;
        var b = defend.AtomSpotView.Transform.Position;
        var direction = Vector3.Normalize(b - a);
        var road = Board.Container.InstantiateTemplateFor<RoadView>(Board.Engine.Content.Load<SceneObject>(RoadTemplates.MainRoad));
        var first = a + (direction * 2.3f);
        var last = b - (direction * 2.3f);
        road.InitPath([first, first + (direction * 0.3f)]);
        var length = Vector3.Distance(first, last);
        for (var d = 0.8f; d < length; d += 0.5f)
            road.AddPoint(first + (direction * d));
        road.AddPoint(last);
        Board.Container.Resolve<ElectronsTransporter>().Send(attack, defend, road);
        Controller.OnRoadCreated(attack, defend, road);
        road.OnFollowingPointArrived += () => Arrivals++;
        return road;
    }

    /// <summary>How many roads' following points have arrived.</summary>
    public int Arrivals { get; private set; }

    /// <summary>Steps whole physics steps at 60 frames a second until <paramref name="done"/> holds; false when it did not within <paramref name="seconds"/>.</summary>
    public bool RunUntil(Func<bool> done, float seconds = 20f)
    {
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            if (done())
                return true;
            Board.Engine.Step(1f / 60f);
        }
        return done();
    }

    public void AssertNoErrors() => Assert.DoesNotContain(Board.Log.Entries, e => e.Level >= LogLevel.Error);

    public void Dispose() => Board.Dispose();
}
