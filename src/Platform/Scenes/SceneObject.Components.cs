/*
 * Holds the components of one scene object and answers type lookups over it, its subtree and its
 * parent chain. Additions all go through AttachComponent, which sets the owner, lists the
 * component and then may wake it. Lookups scan the live list in attach order and skip components
 * already marked destroyed, so one still in the list is not handed out. The subtree and parent
 * searches reuse the single-object lookups, recursing through Transform.Children or walking up
 * Parent.
 */
namespace Platform.Scenes;

public sealed partial class SceneObject
{
    private readonly List<Component> components = [];

    public IReadOnlyList<Component> Components => components;

    /// <summary>Bumped whenever a component is attached or removed, so lookups cached elsewhere know to redo.</summary>
    internal int ComponentsVersion { get; private set; }

    /// <summary>Adds a new component; it wakes and is enabled at once if the object is active in its hierarchy.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    public Component AddComponent(Type type)
    {
        // The type is known only at run time here, so this check stands in for the generic
        // overload's constraints.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type", nameof(type));
        // A type without a public parameterless constructor makes CreateInstance throw
        // MissingMethodException itself.
        var component = (Component)(Activator.CreateInstance(type)
            ?? throw new InvalidOperationException($"Could not create {type.Name}"));
        return AttachComponent(component);
    }

    /// <summary>Attaches a component object created elsewhere (a copy, or one made by the container).</summary>
    public Component AttachComponent(Component component, bool wake = true)
    {
        // Only applied destruction is refused; an object merely queued by Destroy still accepts
        // components.
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{Name}'");
        // The owner is set and the component listed before waking, so a handler run by the wake
        // can already find it through the lookups.
        component.Attach(this);
        components.Add(component);
        ComponentsVersion++;
        // On an inactive object the call comes later, from PropagateActive when the object becomes
        // active. Copying passes false because fields still point at the original tree at this
        // stage.
        if (wake && ActiveInHierarchy)
            component.OnHierarchyActiveChanged(true);
        return component;
    }

    internal void RemoveComponent(Component component)
    {
        components.Remove(component);
        ComponentsVersion++;
    }

    /// <summary>
    /// T is only constrained to a class, so an interface works too; with several matches the
    /// earliest attached wins.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T t && !component.IsDestroyed)
                return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in components)
        {
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
                return component;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // On failure the out value is null despite its non-nullable type, so callers must test the
        // result first.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T GetRequiredComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}");

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>
    /// Appends without clearing the list; the subtree and parent searches rely on this to gather
    /// several objects' matches in one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in components)
        {
            if (component is T t && !component.IsDestroyed)
                results.Add(t);
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or a descendant, depth first in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Templates are never active in a hierarchy, so they are let through explicitly; otherwise
        // searching one would find nothing by default.
        if (includeInactive || ActiveInHierarchy || IsTemplate)
        {
            var own = GetComponent<T>();
            if (own is not null)
                return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public Component? GetComponentInChildren(Type type, bool includeInactive = false)
    {
        if (includeInactive || ActiveInHierarchy || IsTemplate)
        {
            var own = GetComponent(type);
            if (own is not null)
                return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren(type, includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object and its descendants, in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        // Stopping here drops the whole subtree, which loses nothing: activity needs every parent
        // active. If A is inactive and its child B has its own flag set, B is still inactive in
        // the hierarchy.
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
            return;
        GetComponents(list);
        foreach (var child in Transform.Children)
            child.SceneObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its parents, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object and ignores activity, so inactive parents are searched as well.
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Results run from this object upwards, in attach order within each object.
    /// </summary>
    public List<T> GetComponentsInParent<T>() where T : class
    {
        var list = new List<T>();
        for (var o = this; o is not null; o = o.Parent)
            o.GetComponents(list);
        return list;
    }
}
