/*
 * Checks that the relay components pass physics contacts on to their event subscribers. Each test
 * places colliders and a rigid body in an engine, subscribes to a relay and advances by exactly
 * one fixed time step at a time. Contacts are found during those steps, so the order of moves and
 * steps decides which events are raised.
 */
using System.Numerics;
using Platform;
using Platform.Logging;
using Platform.Physics;
using Vostrel.Tools.Contacts;

namespace Vostrel.Tests.Tools;

public sealed class ContactRelayTests
{
    [Fact]
    public void Trigger_relay_raises_enter_stay_and_exit_with_the_other_collider()
    {
        using var engine = new Engine();
        var shield = engine.CreateObject("shield");
        shield.AddComponent<SphereCollider>().IsTrigger = true;
        var relay = shield.AddComponent<TriggerSource>();
        var electron = engine.CreateObject("electron");
        electron.Transform.Position = new Vector3(-3, 0, 0);
        var body = electron.AddComponent<RigidBody>();
        var electronCollider = electron.AddComponent<SphereCollider>();
        electronCollider.Radius = 0.25f;
        var calls = new List<string>();
        relay.OnEnter += c => calls.Add("enter " + c.SceneObject.Name);
        relay.OnStay += c => calls.Add("stay " + c.SceneObject.Name);
        relay.OnExit += c => calls.Add("exit " + c.SceneObject.Name);

        // The first step runs with the colliders apart and must raise nothing. Moving to the
        // centre gives enter, a step without a move gives stay, and moving to x = 3 gives exit:
        // four steps, three calls.
        engine.Step(engine.Time.FixedDeltaTime);
        body.MovePosition(Vector3.Zero);
        engine.Step(engine.Time.FixedDeltaTime);
        engine.Step(engine.Time.FixedDeltaTime);
        body.MovePosition(new Vector3(3, 0, 0));
        engine.Step(engine.Time.FixedDeltaTime);

        Assert.Equal(["enter electron", "stay electron", "exit electron"], calls);
    }

    [Fact]
    public void Collision_relay_raises_with_the_record_seen_from_its_object_and_is_quiet_without_subscribers()
    {
        var sink = new MemoryLogSink();
        using var engine = new Engine(new EngineOptions { Log = new Log(sink) });
        var wall = engine.CreateObject("wall");
        wall.AddComponent<BoxCollider>().Size = new Vector3(1, 4, 4);
        var relay = wall.AddComponent<CollisionSource>();
        var silent = engine.CreateObject("silent");
        // This relay gets no subscriber; the empty log checked below shows that it stays quiet.
        silent.AddComponent<CollisionSource>();
        silent.AddComponent<BoxCollider>();
        silent.Transform.Position = new Vector3(1.6f, 0, 0);
        var ball = engine.CreateObject("ball");
        // With radius 0.5 the ball spans x from 0.4 to 1.4, so it overlaps the wall's face at 0.5
        // by 0.1 from the first step.
        ball.Transform.Position = new Vector3(0.9f, 0, 0);
        ball.AddComponent<RigidBody>();
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        var records = new List<Collision>();
        relay.OnEnter += records.Add;

        engine.Step(engine.Time.FixedDeltaTime);

        Assert.Empty(sink.Entries);
        var record = Assert.Single(records);
        // ThisCollider must be the relay's own side and Collider the other one; a record seen from
        // the ball would have them swapped.
        Assert.Equal("wall", record.ThisCollider.SceneObject.Name);
        Assert.Equal("ball", record.Collider.SceneObject.Name);
    }
}
