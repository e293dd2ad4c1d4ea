using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Combat;
using Game.Quarkfall.Board.Roads;
using Game.Quarkfall.Board.Scene;
using Game.Quarkfall.Level.Module;
using Platform;
using Platform.Injection;
using Platform.Logging;
using Platform.Scenes;
using Platform.Signals;
using Quarkfall.Startup;

namespace Quarkfall.Bench.Combat;

/// <summary>
/// A player's atom with a swarm of electrons and a shielded enemy atom 30 units away, built with the
/// game module's factories, and the swarm sent along a real straight road into the enemy, the fight
/// decided as the attack controller decides it.
/// </summary>
internal sealed class SwarmBoard : IDisposable
{
    public const float Distance = 30f;

    private readonly DiContainer container;

    public SwarmBoard(int electrons)
    {
        Engine = new Engine(new EngineOptions { ContentRoot = GameApplication.DefaultContentRoot, Log = new Log(new MemoryLogSink()) });
        container = new DiContainer(Engine);
        container.BindInstance(Engine);
        container.Bind<ILog>().FromInstance(Engine.Log);
        container.InstallSignalBus();
        LevelBasedInstaller.DeclareSignals(container);
        container.DeclareSignal<Vostrel.Core.SceneFlow.GameSceneLoaded>();
        container.BindInstance(new BoardRandom(11));
        new QuarkfallInstaller { Container = container }.InstallBindings();
        container.Start();
        Player = Spawn("Player", new Vector3(-Distance / 2f, 0f, 0f), electrons);
        // A few defenders: the measuring ends at the first strike, and their orbits are not the swarm's cost.
        Enemy = Spawn("Enemy", new Vector3(Distance / 2f, 0f, 0f), 5);
        Engine.StepFrames(30, 0.02f);
    }

    public Engine Engine { get; }

    public AtomView Player { get; }

    public AtomView Enemy { get; }

    public RoadView? Road { get; private set; }

    /// <summary>Draws the road, sends the swarm and decides the fight.</summary>
    public void Send()
    {
        var road = container.InstantiateTemplateFor<RoadView>(Engine.Content.Load<SceneObject>(RoadTemplates.MainRoad));
        var a = Player.Transform.Position with { Y = 0f };
        var b = Enemy.Transform.Position with { Y = 0f };
        var direction = Vector3.Normalize(b - a);
        road.InitPath([a + (direction * 2.3f), a + (direction * 2.8f)]);
        for (var d = 3.3f; d < Distance - 2.3f; d += 0.5f)
            road.AddPoint(a + (direction * d));
        container.Resolve<ElectronsTransporter>().Send(Player, Enemy, road);
        container.Resolve<IGroupAttackHandler>().ResolveAttack(Player, Enemy);
        Road = road;
    }

    /// <summary>One frame of exactly one physics step.</summary>
    public void Step() => Engine.Step(0.02f);

    public void Dispose()
    {
        container.Dispose();
        Engine.Dispose();
    }

    private AtomView Spawn(string side, Vector3 at, int electrons)
    {
        var place = Engine.CreateObject(side + " place");
        place.Transform.Position = at;
        return container.ResolveId<AtomFactoryFromPrefabSettings>(side).Spawn(place.Transform, electrons);
    }
}
