namespace Platform.Scenes;

/// <summary>A loaded scene: a named list of root objects. Objects created without a parent join the active scene.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
    }

    public Engine Engine { get; }

    public string Name { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> RootObjects => roots;

    /// <summary>Makes room for <paramref name="count"/> root objects, so making that many roots later does not grow the list.</summary>
    public void ReserveRoots(int count) => roots.EnsureCapacity(count);

    internal void AddRoot(SceneObject o)
    {
        if (ReferenceSearch.IndexOf(roots, o) < 0)
            roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => ReferenceSearch.Remove(roots, o);

    internal int RootIndexOf(SceneObject o) => ReferenceSearch.IndexOf(roots, o);

    internal void MoveRoot(SceneObject o, int index)
    {
        if (ReferenceSearch.Remove(roots, o))
            roots.Insert(Math.Clamp(index, 0, roots.Count), o);
    }

    /// <summary>Every component of type <typeparamref name="T"/> in the scene, in hierarchy order.</summary>
    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in roots.ToArray())
            list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public SceneObject? FindObject(string name)
    {
        foreach (var root in roots)
        {
            var found = Find(root, name);
            if (found is not null)
                return found;
        }
        return null;
    }

    private static SceneObject? Find(SceneObject o, string name)
    {
        if (o.Name == name)
            return o;
        foreach (var child in o.Transform.Children)
        {
            var found = Find(child.SceneObject, name);
            if (found is not null)
                return found;
        }
        return null;
    }

    public override string ToString() => Name;
}
