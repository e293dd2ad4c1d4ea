using Platform.Scenes;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Contacts of the last step and of the step being built; swapped after each report.
    private ContactBuffer previous = new();
    private ContactBuffer current = new();

    /// <summary>
    /// Runs one physics step of <paramref name="seconds"/>: moves the bodies, finds the contacts and
    /// reports them. The engine calls it once per fixed step; call it directly only from tools and
    /// benchmarks. Exceptions thrown by listeners are logged and the report goes on.
    /// </summary>
    public void Step(float seconds)
    {
        if (IsStepping)
            throw new InvalidOperationException("PhysicsWorld.Step was called from inside a physics step");
        IsStepping = true;
        try
        {
            StepCount++;
            for (var i = 0; i < bodies.Count; i++)
                bodies[i].ApplyStep(seconds);
            Gather();
            current.Clear();
            FindContacts();
            current.Sort();
            Report();
            Swap();
        }
        finally
        {
            IsStepping = false;
        }
    }

    /// <summary>
    /// Tests one candidate pair and keeps it as a contact if the rules and shapes agree; testing all
    /// pairs goes through here, the grid through <see cref="ConsiderSlots"/>.
    /// </summary>
    private void Consider(Collider a, Collider b)
    {
        if (a.Id > b.Id)
            (a, b) = (b, a);
        var bodyA = a.CachedBody;
        var bodyB = b.CachedBody;
        if (ReferenceEquals(bodyA, bodyB))
            return; // both static, or parts of one body
        if ((layerCollisions[a.SceneObject.Layer & 31] & (1u << (b.SceneObject.Layer & 31))) == 0)
            return;
        if (!Shapes.Overlap(a, b, out var point, out var normal, out var depth))
            return;
        ref var contact = ref current.Add();
        contact.Key = Contact.KeyOf(a, b);
        contact.A = a;
        contact.B = b;
        contact.EpochA = a.Epoch;
        contact.EpochB = b.Epoch;
        contact.IsTrigger = a.IsTrigger || b.IsTrigger;
        contact.Dropped = false;
        contact.Point = point;
        contact.Normal = normal;
        contact.Depth = depth;
    }

    /// <summary>Walks the last and the new contacts together in key order and reports the differences.</summary>
    private void Report()
    {
        int i = 0, j = 0;
        var previousCount = previous.Count;
        var currentCount = current.Count;
        while (i < previousCount || j < currentCount)
        {
            if (j >= currentCount || (i < previousCount && previous[i].Key < current[j].Key))
                Notify(ref previous[i++], ContactPhase.Exit);
            else if (i >= previousCount || current[j].Key < previous[i].Key)
                Enter(ref current[j++]);
            else
            {
                ref var before = ref previous[i++];
                ref var now = ref current[j++];
                if (before.EpochA == now.EpochA && before.EpochB == now.EpochB && before.IsTrigger == now.IsTrigger)
                {
                    // A collider switched off by an earlier listener in this report exits in the next step.
                    if (IsCurrent(ref now))
                        Notify(ref now, ContactPhase.Stay);
                }
                else
                {
                    // The same two colliders, but one left and came back (or changed kind): a new contact.
                    Notify(ref before, ContactPhase.Exit);
                    Enter(ref now);
                }
            }
        }
    }

    private void Enter(ref Contact contact)
    {
        // Switched off by a listener earlier in this report: never entered, so it never exits either.
        if (!IsCurrent(ref contact))
        {
            contact.Dropped = true;
            return;
        }
        Notify(ref contact, ContactPhase.Enter);
    }

    private static bool IsCurrent(ref Contact contact) => contact.A.Epoch == contact.EpochA && contact.B.Epoch == contact.EpochB;

    private void Swap()
    {
        current.RemoveDropped();
        (previous, current) = (current, previous);
        // The old contacts are done with; clearing them lets destroyed colliders be collected.
        current.Clear();
    }

    private void Notify(ref Contact contact, ContactPhase phase)
    {
        if (contact.IsTrigger)
        {
            NotifyTrigger(contact.A, contact.B, phase);
            NotifyTrigger(contact.B, contact.A, phase);
        }
        else
        {
            NotifyCollision(contact.A, new Collision(contact.A, contact.B, contact.Point, contact.Normal, contact.Depth), phase);
            NotifyCollision(contact.B, new Collision(contact.B, contact.A, contact.Point, -contact.Normal, contact.Depth), phase);
        }
    }

    private void NotifyTrigger(Collider self, Collider other, ContactPhase phase)
    {
        NotifyTrigger(self.OwnListeners.TriggersFor(self.SceneObject), other, phase);
        if (self.BodyElsewhere)
            NotifyTrigger(self.BodyListeners.TriggersFor(self.CachedBody!.SceneObject), other, phase);
    }

    private void NotifyTrigger(Component[] components, Collider other, ContactPhase phase)
    {
        for (var k = 0; k < components.Length; k++)
        {
            if (components[k] is not ITriggerListener listener || !components[k].IsActiveAndEnabled)
                continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter:
                        listener.OnTriggerEnter(other);
                        break;
                    case ContactPhase.Stay:
                        listener.OnTriggerStay(other);
                        break;
                    default:
                        listener.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception e)
            {
                engine.ReportException(e);
            }
        }
    }

    private void NotifyCollision(Collider self, Collision collision, ContactPhase phase)
    {
        NotifyCollision(self.OwnListeners.CollisionsFor(self.SceneObject), collision, phase);
        if (self.BodyElsewhere)
            NotifyCollision(self.BodyListeners.CollisionsFor(self.CachedBody!.SceneObject), collision, phase);
    }

    private void NotifyCollision(Component[] components, Collision collision, ContactPhase phase)
    {
        for (var k = 0; k < components.Length; k++)
        {
            if (components[k] is not ICollisionListener listener || !components[k].IsActiveAndEnabled)
                continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter:
                        listener.OnCollisionEnter(collision);
                        break;
                    case ContactPhase.Stay:
                        listener.OnCollisionStay(collision);
                        break;
                    default:
                        listener.OnCollisionExit(collision);
                        break;
                }
            }
            catch (Exception e)
            {
                engine.ReportException(e);
            }
        }
    }

    private enum ContactPhase
    {
        Enter,
        Stay,
        Exit,
    }
}
