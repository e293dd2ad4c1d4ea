using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Platform.Physics;
using Platform.Scenes;
using Vostrel.Tools.Contacts;

namespace Game.Quarkfall.Board.Combat;

/// <summary>
/// The strike of a travelling electron on an enemy shield: each contact costs the enemy one random
/// electron and the striking electron itself, and splashes the shield where it was hit. Contacts with
/// anything that is not an enemy atom's shield (a neutral shield, another electron, a spot) do nothing.
/// </summary>
public sealed class ElectronCollisionHandler : Component
{
    /// <summary>Authored: reports the electron body's trigger contacts.</summary>
    public TriggerSource triggerSource = null!;

    /// <summary>Authored: the electron this handler belongs to.</summary>
    public ElectronView electron = null!;

    private Action<Collider>? onEnter;
    private SphereCollider? ownSphere;

    /// <summary>
    /// One contact: the enemy atom loses a random electron (which may end the fight and re-base the
    /// survivors), this electron dies on its current atom, and the shield splashes at the contact.
    /// </summary>
    public void OnEnter(Collider collider)
    {
        if (electron.SceneObject.IsDestroying)
            return;
        var atom = collider.SceneObject.GetComponentInParent<AtomView>();
        // Only the shield itself counts: the other electrons of a swarm sit under an atom too.
        if (atom is null || atom.AtomType != AtomType.Enemy || atom.shieldCollider != collider)
            return;
        // Spent from this moment: a win this strike brings counts the survivors without it.
        electron.Spent = true;
        atom.KillRandomElectron();
        electron.AtomView?.KillElectron(electron);
        atom.HitAtomShieldAt(CalculateCollisionPoint(collider));
    }

    /// <summary>
    /// The point of the strike: from the electron towards the struck collider's centre, just inside
    /// the electron's own sphere (its radius less 0.1).
    /// </summary>
    public Vector3 CalculateCollisionPoint(Collider collider)
    {
        var self = triggerSource.Transform.Position;
        var toward = collider.Transform.Position - self;
        var length = toward.Length();
        if (length <= 1e-6f)
            return self;
        ownSphere ??= SceneObject.GetComponentInChildren<SphereCollider>(includeInactive: true);
        var radius = ownSphere?.Radius ?? 0f;
        return self + (toward * ((radius - 0.1f) / length));
    }

    protected override void Start()
    {
        onEnter = OnEnter;
        triggerSource.OnEnter += onEnter;
    }

    protected override void OnDestroyed()
    {
        if (onEnter is not null && !triggerSource.IsDestroyed)
            triggerSource.OnEnter -= onEnter;
    }
}
