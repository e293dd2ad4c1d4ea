/*
 * Checks what the physics world reports to listeners from step to step: which pairs touch, in
 * which phase, in what order and with what data. Most tests place named colliders through
 * PhysicsFixture, whose recorders share one log, and then advance the world. StepOnce leaves its
 * lines in f.Log, while StepAndTake returns only the lines of its own step, even if StepOnce ran
 * before it. A change made between steps shows in the next step's report, so the order of changes
 * and steps is part of each test.
 */
using System.Numerics;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Scenes;

namespace Platform.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void A_body_passing_through_a_trigger_enters_stays_and_exits_once_each()
    {
        var f = new PhysicsFixture();
        f.Sphere("shield", Vector3.Zero, radius: 1f);
        // The radii add up to 1.25, so the spheres overlap only when their centres are closer than
        // that: 3 apart at the start, 1 apart after the first move, 3 apart again after the
        // second.
        var electron = f.Sphere("electron", new Vector3(-3, 0, 0), radius: 0.25f, body: true);
        var body = electron.SceneObject.GetRequiredComponent<RigidBody>();

        Assert.Empty(f.StepAndTake());
        body.MovePosition(new Vector3(-1, 0, 0));
        Assert.Empty(f.Log); // the move waits for the next step
        Assert.Equal(["shield: enter electron", "electron: enter shield"], f.StepAndTake());
        Assert.Equal(new Vector3(-1, 0, 0), electron.Transform.Position);
        Assert.Equal(["shield: stay electron", "electron: stay shield"], f.StepAndTake());
        body.MovePosition(new Vector3(3, 0, 0));
        Assert.Equal(["shield: exit electron", "electron: exit shield"], f.StepAndTake());
        Assert.Empty(f.StepAndTake());
    }

    [Fact]
    public void A_move_asked_for_in_a_components_physics_step_applies_in_that_step()
    {
        var f = new PhysicsFixture();
        f.Sphere("shield", Vector3.Zero);
        var electron = f.Sphere("electron", new Vector3(5, 0, 0), body: true);
        var mover = electron.SceneObject.AddComponent<Mover>();
        // The electron starts 5 away, so the enter below appears only if the components' physics
        // steps run first, then the move is applied, and contacts are looked for last.
        mover.Target = Vector3.Zero;
        f.StepOnce();
        Assert.Equal(Vector3.Zero, electron.Transform.Position);
        Assert.Contains("electron: enter shield", f.Log);
    }

    [Fact]
    public void Velocity_carries_a_body_on_between_moves()
    {
        var f = new PhysicsFixture();
        var body = f.Sphere("b", Vector3.Zero, body: true).SceneObject.GetRequiredComponent<RigidBody>();
        body.Velocity = new Vector3(10, 0, 0);
        f.StepOnce();
        f.StepOnce();
        // Two steps at speed 10 cover 0.4, which is 0.2 a step and so 0.02 seconds of simulated
        // time each.
        Assert.Equal(0.4f, body.Position.X, 4);
        body.MovePosition(new Vector3(0, 1, 0));
        f.StepOnce();
        Assert.Equal(new Vector3(0, 1, 0), body.Position); // a pending move replaces the velocity for its step
    }

    [Theory]
    [InlineData(true, false, "enter")]
    [InlineData(false, true, "enter")]
    [InlineData(false, false, "hit")]
    public void A_trigger_on_either_side_makes_a_trigger_contact_otherwise_a_collision(bool firstTrigger, bool secondTrigger, string phase)
    {
        var f = new PhysicsFixture();
        f.Sphere("a", Vector3.Zero, trigger: firstTrigger);
        // The box is centred at 0.8 with sides of 1, so its near face lies at x = 0.3, inside the
        // sphere around the origin.
        f.Box("b", new Vector3(0.8f, 0, 0), Vector3.One, trigger: secondTrigger, body: true);
        Assert.Equal([$"a: {phase} b", $"b: {phase} a"], f.StepAndTake());
    }

    [Fact]
    public void A_collision_record_is_seen_from_each_side()
    {
        var f = new PhysicsFixture();
        var a = f.Sphere("a", Vector3.Zero, radius: 1f, trigger: false);
        var b = f.Sphere("b", new Vector3(1.5f, 0, 0), radius: 1f, trigger: false, body: true);
        f.StepOnce();
        // Single also checks that one step gives each side exactly one record.
        var seenByA = a.SceneObject.GetRequiredComponent<ContactRecorder>().Collisions.Single();
        var seenByB = b.SceneObject.GetRequiredComponent<ContactRecorder>().Collisions.Single();
        Assert.Same(a, seenByA.ThisCollider);
        Assert.Same(b, seenByA.Collider);
        Assert.Same(b.SceneObject.GetComponent<RigidBody>(), seenByA.Body);
        // The normal points from the other collider towards the one being told: b lies at positive
        // x, so a sees -X and b sees the opposite.
        Assert.Equal(-Vector3.UnitX, seenByA.Normal);
        Assert.Equal(Vector3.UnitX, seenByB.Normal);
        // Depth is the sum of the radii less the distance between centres: 1 + 1 - 1.5 = 0.5.
        Assert.Equal(0.5f, seenByA.Depth, 5);
        // Along x the spheres share the stretch from 0.5 (b's near side) to 1 (a's far side), and
        // the contact point is its middle, 0.75.
        Assert.Equal(0.75f, seenByA.Point.X, 5);
    }

    [Fact]
    public void Colliders_without_a_body_never_touch_and_parts_of_one_body_never_touch_each_other()
    {
        var f = new PhysicsFixture();
        f.Sphere("static1", Vector3.Zero);
        f.Sphere("static2", Vector3.Zero);
        // Placed 10 away from the two static spheres, so the only overlapping pairs are the two
        // kinds that must be ignored.
        var body = f.Sphere("body", new Vector3(10, 0, 0), body: true);
        var part = f.Engine.CreateObject("part", body.Transform);
        part.AddComponent<SphereCollider>().IsTrigger = true;
        Assert.Empty(f.StepAndTake());
        // The log shows only what recorders heard; the count also rules out a contact that nobody
        // was told about.
        Assert.Equal(0, f.World.ContactCount);
    }

    [Fact]
    public void A_bodys_object_hears_the_contacts_of_colliders_on_its_children()
    {
        var f = new PhysicsFixture();
        f.Sphere("shield", Vector3.Zero);
        var body = f.Engine.CreateObject("swarm");
        body.AddComponent<RigidBody>();
        body.AddComponent<ContactRecorder>().Log = f.Log;
        var child = f.Engine.CreateObject("electron", body.Transform);
        child.AddComponent<SphereCollider>().IsTrigger = true;
        // The listener is the object that holds the body, but the shield is given the child's
        // collider, so its line names electron and not swarm.
        Assert.Equal(["shield: enter electron", "swarm: enter shield"], f.StepAndTake());
    }

    [Fact]
    public void The_layer_matrix_decides_which_layers_meet_and_a_change_ends_running_contacts()
    {
        // Both spheres stay at the origin throughout, so each enter and exit below comes from the
        // layer matrix alone.
        var f = new PhysicsFixture();
        var shield = f.Sphere("shield", Vector3.Zero);
        var electron = f.Sphere("electron", Vector3.Zero, body: true);
        shield.SceneObject.LayerName = "Shield";
        electron.SceneObject.LayerName = "Electron";
        Assert.Equal(2, f.StepAndTake().Count);

        f.World.SetLayerCollision("Electron", "Shield", false);
        // The layers are named in the opposite order to the call that set them: a pair has one
        // setting, whichever layer comes first.
        Assert.False(f.World.GetLayerCollision("Shield", "Electron"));
        Assert.Equal(["shield: exit electron", "electron: exit shield"], f.StepAndTake());
        Assert.Empty(f.StepAndTake());

        f.World.SetLayerCollision("Shield", "Electron", true);
        Assert.Equal(2, f.StepAndTake().Count);
    }

    [Fact]
    public void A_destroyed_collider_ends_its_contacts_with_an_exit_to_the_survivors()
    {
        var f = new PhysicsFixture();
        f.Sphere("shield", Vector3.Zero);
        var electron = f.Sphere("electron", Vector3.Zero, body: true);
        f.StepOnce();
        electron.SceneObject.Destroy();
        f.Engine.Step(0); // the destruction is applied at the end of this frame, which has no physics step
        Assert.True(electron.IsDestroyed);
        // Only the shield is left to hear the exit. Its recorder reads the name through the
        // destroyed collider, so the collider's SceneObject and its name must stay readable after
        // destruction.
        Assert.Equal(["shield: exit electron"], f.StepAndTake());
        Assert.Empty(f.StepAndTake());
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    public void A_switched_off_collider_exits_and_enters_again_when_switched_back_on(string how)
    {
        var f = new PhysicsFixture();
        f.Sphere("shield", Vector3.Zero);
        var electron = f.Sphere("electron", Vector3.Zero, body: true);
        f.StepOnce();

        Set(false);
        var expectedExit = how == "disable collider"
            ? new[] { "shield: exit electron", "electron: exit shield" } // its object's listeners still run
            : ["shield: exit electron"];
        Assert.Equal(expectedExit, f.StepAndTake());
        Assert.Empty(f.StepAndTake());

        // Off and on again between two steps still ends the old contact and starts a new one.
        Set(true);
        f.StepOnce();
        Set(false);
        Set(true);
        // The object is active again when the step runs, so both sides hear both phases in either
        // case, and the old contact's exits come before the new one's enters.
        Assert.Equal(["shield: exit electron", "electron: exit shield", "shield: enter electron", "electron: enter shield"], f.StepAndTake());

        void Set(bool on)
        {
            if (how == "disable collider")
                electron.Enabled = on;
            else
                electron.SceneObject.SetActive(on);
        }
    }

    [Fact]
    public void Colliders_on_inactive_objects_and_templates_do_nothing()
    {
        var f = new PhysicsFixture();
        f.Sphere("shield", Vector3.Zero);
        var electron = f.Sphere("electron", Vector3.Zero, body: true);
        electron.SceneObject.SetActive(false);
        var template = f.Engine.CreateTemplate("template");
        template.AddComponent<RigidBody>();
        template.AddComponent<SphereCollider>();

        Assert.Empty(f.StepAndTake());
        Assert.Equal(1, f.World.ColliderCount);
        var hits = new List<RaycastHit>();
        // The ray runs along z through the origin, where the electron also lies, so a query that
        // ignored the inactive state would count two hits.
        Assert.Equal(1, f.World.RaycastAll(new Ray(new Vector3(0, 0, -5), Vector3.UnitZ), hits));
        Assert.Equal("shield", hits[0].SceneObject.Name);
        Assert.Equal(1, f.World.OverlapSphere(Vector3.Zero, 1f, []));
    }

    [Fact]
    public void Copies_of_a_template_are_colliders_of_their_own()
    {
        var f = new PhysicsFixture();
        f.Sphere("shield", Vector3.Zero);
        var template = f.Engine.CreateTemplate("electron");
        template.AddComponent<RigidBody>();
        template.AddComponent<SphereCollider>().IsTrigger = true;
        // Copies must carry this same list over, or their lines would be missing from the six
        // counted below.
        template.AddComponent<ContactRecorder>().Log = f.Log;
        var first = f.Engine.Instantiate(template).GetRequiredComponent<SphereCollider>();
        var second = f.Engine.Instantiate(template).GetRequiredComponent<SphereCollider>();

        Assert.NotEqual(first.Id, second.Id);
        Assert.Equal(3, f.World.ColliderCount);
        // Three pairs, each told to both sides, make six lines.
        Assert.Equal(6, f.StepAndTake().Count); // shield and first, shield and second, first and second
    }

    [Fact]
    public void A_copy_of_a_body_that_has_stepped_moves_and_touches_where_the_copy_is()
    {
        var f = new PhysicsFixture();
        f.Sphere("shield", new Vector3(10, 0, 0), radius: 1f);
        var original = f.Sphere("electron", Vector3.Zero, radius: 0.25f, body: true, record: false);
        original.SceneObject.GetRequiredComponent<RigidBody>().MovePosition(new Vector3(0, 1, 0));
        f.StepOnce(); // the original's body and collider have been through a step

        var copy = f.Engine.Instantiate(original.SceneObject).GetRequiredComponent<SphereCollider>();
        copy.SceneObject.GetRequiredComponent<RigidBody>().MovePosition(new Vector3(10, 0, 0));
        var log = f.StepAndTake();

        Assert.Equal(new Vector3(0, 1, 0), original.Transform.Position);
        Assert.Equal(new Vector3(10, 0, 0), copy.Transform.Position);
        // Centre (10, 0, 0) plus and minus the radius of 0.25: the bounds follow the copy's own
        // move and keep nothing from the original's step.
        Assert.Equal((new Vector3(9.75f, -0.25f, -0.25f), new Vector3(10.25f, 0.25f, 0.25f)), copy.Bounds);
        Assert.Equal(1, f.World.ContactCount);
        // The original was made without a recorder and so was its copy, which leaves the shield's
        // line alone.
        Assert.Single(log);
    }

    [Fact]
    public void Contacts_are_reported_in_pair_order_of_collider_ids_lower_id_first_not_by_position()
    {
        var f = new PhysicsFixture();
        var names = new[] { "e3", "e1", "e2" };
        // Puts e3 at z = 3, e1 at 2 and e2 at 1, so creation order matches neither the names nor
        // the distance from the shield. Spaced 1 apart with radius 0.1, they do not touch each
        // other.
        foreach (var name in names)
            f.Sphere(name, new Vector3(0, 0, names.Length - Array.IndexOf(names, name)), radius: 0.1f, body: true);
        // Created last, the shield has the highest id and is therefore told second in each pair.
        f.Sphere("shield", Vector3.Zero, radius: 10f);
        var log = f.StepAndTake();
        Assert.Equal(["e3: enter shield", "shield: enter e3", "e1: enter shield", "shield: enter e1", "e2: enter shield", "shield: enter e2"], log);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_report_goes_on()
    {
        var sink = new MemoryLogSink();
        var engine = new Engine(new EngineOptions { Log = new Log(sink) });
        var shield = engine.CreateObject("shield");
        shield.AddComponent<SphereCollider>().IsTrigger = true;
        shield.AddComponent<ContactRecorder>().OnEnter = _ => throw new InvalidOperationException("listener failed");
        // Sits on the same object after the throwing recorder and keeps a list of its own, so a
        // line in it proves that the remaining listeners were still called.
        var second = shield.AddComponent<ContactRecorder>();
        var electron = engine.CreateObject("electron");
        electron.AddComponent<RigidBody>();
        electron.AddComponent<SphereCollider>();

        engine.Step(0.02f);
        Assert.Equal(["shield: enter electron"], second.Log);
        Assert.Contains(sink.Entries, e => e.Message.Contains("listener failed"));
    }

    [Fact]
    public void A_collider_switched_off_by_an_earlier_listener_gets_no_enter_and_no_exit_later()
    {
        var f = new PhysicsFixture();
        var shield = f.Sphere("shield", Vector3.Zero);
        var early = f.Sphere("early", Vector3.Zero, body: true);
        var late = f.Sphere("late", Vector3.Zero, body: true);
        // The first report (shield, early) switches "late" off before its pair (shield, late) comes up.
        shield.SceneObject.GetRequiredComponent<ContactRecorder>().OnEnter = other =>
        {
            if (other == early)
                late.Enabled = false;
        };
        Assert.Equal(["shield: enter early", "early: enter shield"], f.StepAndTake());
        // No exit for "late" follows, because its enter was never reported; its overlap with
        // "early" is dropped in the same way.
        Assert.Equal(["shield: stay early", "early: stay shield"], f.StepAndTake());
    }

    private sealed class Mover : Component
    {
        public Vector3 Target { get; set; }

        /// <summary>
        /// Asks for the move again in each physics step, and needs a RigidBody on the same object.
        /// </summary>
        protected override void PhysicsStep() => SceneObject.GetRequiredComponent<RigidBody>().MovePosition(Target);
    }
}
