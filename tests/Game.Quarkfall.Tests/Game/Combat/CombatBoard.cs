using Game.Quarkfall.Game.Atoms;
using Game.Quarkfall.Game.Combat;
using Game.Quarkfall.Game.Scene;
using Game.Quarkfall.Game.Settings;
using Game.Quarkfall.Level.Signals;
using Newtonsoft.Json.Linq;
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
    /// Sends <paramref name="from"/>'s electrons at <paramref name="to"/> as an accepted road does:
    /// the target's shield on, the swarm off after the following point, the start's counter down to 0,
    /// the fight decided now, then the attack zone and the arrival reported by the point.
    /// </summary>
    public ScriptedRoad Road(string from, string to)
    {
        var attack = Atom(from);
        var defend = Atom(to);
        var steering = Board.Container.Resolve<SteeringSettings>();
        var road = ScriptedRoad.Between(attack, defend, steering, Board.Container.Resolve<AttackSettings>());
        defend.SetShieldCollider(true);
        attack.TransferElectrons(road.Transform);
        var leaving = Board.Container.Resolve<ElectronsCounterTransitionsSettings>().leaving;
        _ = attack.UpdateCount(0, leaving.duration, leaving.ease);
        if (defend.AtomType == AtomType.Enemy)
            Fights.ResolveAttack(attack, defend);
        var info = new AttackInfo(defend.AtomType, defend.Electrons.Count, attack.Electrons.Count);
        road.EnteredAttackZone = () => Controller.OnFollowingPointEnteredAttackZone(attack, defend);
        road.Arrived = () => Controller.OnFollowingPointArrived(attack, defend, info);
        return road;
    }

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
