using Platform.Scenes;

namespace Platform.Physics;

/// <summary>
/// The trigger and collision listeners among one object's components, looked up again only when
/// components were attached or removed since, so reporting a contact does not test every
/// component's type. Each listener is still asked whether it is active and enabled at the call.
/// A value kept inside its collider (one object fewer to read per contact): call <see cref="For"/>,
/// <see cref="TriggersFor"/> and <see cref="CollisionsFor"/> on the field itself, not on a copy.
/// </summary>
internal struct ListenerCache
{
    private SceneObject? owner;
    private int version;

    public ListenerCache()
    {
        version = -1;
        Triggers = [];
        Collisions = [];
    }

    public Component[] Triggers { get; private set; }

    public Component[] Collisions { get; private set; }

    /// <summary>The trigger listeners among <paramref name="target"/>'s components now (the cache brought up to date).</summary>
    public Component[] TriggersFor(SceneObject target)
    {
        For(target);
        return Triggers;
    }

    /// <summary>The collision listeners among <paramref name="target"/>'s components now (the cache brought up to date).</summary>
    public Component[] CollisionsFor(SceneObject target)
    {
        For(target);
        return Collisions;
    }

    /// <summary>Brings the lists up to date with <paramref name="target"/>'s components.</summary>
    public void For(SceneObject target)
    {
        if (ReferenceEquals(owner, target) && version == target.ComponentsVersion)
            return;
        owner = target;
        version = target.ComponentsVersion;
        var components = target.Components;
        int triggers = 0, collisions = 0;
        for (var i = 0; i < components.Count; i++)
        {
            triggers += components[i] is ITriggerListener ? 1 : 0;
            collisions += components[i] is ICollisionListener ? 1 : 0;
        }
        Triggers = triggers == Triggers.Length ? Triggers : new Component[triggers];
        Collisions = collisions == Collisions.Length ? Collisions : new Component[collisions];
        triggers = collisions = 0;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ITriggerListener)
                Triggers[triggers++] = components[i];
            if (components[i] is ICollisionListener)
                Collisions[collisions++] = components[i];
        }
    }
}
