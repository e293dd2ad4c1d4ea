using System.Numerics;

namespace Platform.Scenes;

public sealed partial class Transform
{
    private readonly List<Transform> children = [];

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    /// <summary>Makes room for <paramref name="count"/> children, so parenting that many here later does not grow the list.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    /// <summary>Index among the parent's children (or among the scene's roots for a root object).</summary>
    public int SiblingIndex => Parent is null ? SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0 : ReferenceSearch.IndexOf(Parent.children, this);

    public Transform Root => Parent is null ? this : Parent.Root;

    /// <summary>
    /// Re-parents this transform. With <paramref name="keepWorld"/> the world position, rotation and
    /// scale stay where they are; otherwise the local values are kept and the world ones follow the
    /// new parent. A null parent makes the object a root of its scene.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
            return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant '{parent!.SceneObject.Name}'");
        }
        if (parent is not null && parent.SceneObject.Engine != SceneObject.Engine)
            throw new InvalidOperationException("Cannot parent a scene object under an object of another engine");

        Vector3 position = default, scale = default;
        Quaternion rotation = default;
        if (keepWorld)
        {
            position = Position;
            rotation = Rotation;
            scale = LossyScale;
        }

        var wasActive = SceneObject.ActiveInHierarchy;
        if (Parent is null)
            SceneObject.Scene?.RemoveRoot(SceneObject);
        else
            ReferenceSearch.Remove(Parent.children, this);

        Parent = parent;
        if (parent is null)
            SceneObject.Scene?.AddRoot(SceneObject);
        else
        {
            parent.children.Add(this);
            SceneObject.MoveToScene(parent.SceneObject.Scene);
        }

        if (keepWorld)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Safe(scale.X, parentScale.X), Safe(scale.Y, parentScale.Y), Safe(scale.Z, parentScale.Z));
            localRotation = parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            stale = Staleness.Stale;
            localPosition = parent is null ? position : Vector3.Transform(position, parent.WorldToLocal);
        }
        Invalidate();
        SceneObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            SceneObject.Scene?.MoveRoot(SceneObject, index);
            return;
        }
        ReferenceSearch.Remove(Parent.children, this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    public Transform? Find(string name)
    {
        foreach (var child in children)
        {
            if (child.SceneObject.Name == name)
                return child;
        }
        return null;
    }

    internal void DetachForDestroy()
    {
        if (Parent is null)
            SceneObject.Scene?.RemoveRoot(SceneObject);
        else
            ReferenceSearch.Remove(Parent.children, this);
        Parent = null;
    }

    private static float Safe(float world, float parent) => Math.Abs(parent) < 1e-12f ? world : world / parent;
}
