using Platform.Scenes;

namespace Platform;

public sealed partial class Engine
{
    /// <summary>
    /// Creates a scene object under <paramref name="parent"/>, or as a root of the active scene. Under
    /// a template the new object is part of the template.
    /// </summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        if (parent is not null)
        {
            var child = new SceneObject(this, name, parent.SceneObject.Scene, parent.SceneObject.IsTemplate);
            child.Transform.SetParent(parent, keepWorld: false);
            return child;
        }
        var o = new SceneObject(this, name, Scenes.ActiveScene, false);
        Scenes.ActiveScene.AddRoot(o);
        return o;
    }

    /// <summary>Creates the root of a template: a tree that is never woken, updated or drawn, only copied.</summary>
    public SceneObject CreateTemplate(string name) => new(this, name, null, true);

    /// <summary>
    /// Copies <paramref name="original"/> (a template or a live object) under <paramref name="parent"/>
    /// or into the active scene; the copy's components wake at once if it is active.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        var copy = CopyDetached(original);
        Place(copy, parent);
        return copy;
    }

    /// <summary>Copies <paramref name="original"/> without placing it in a scene; nothing wakes until <see cref="Place"/>.</summary>
    public SceneObject CopyDetached(SceneObject original) => TemplateCopier.Copy(original);

    /// <summary>Puts a detached copy under <paramref name="parent"/> or into the active scene, keeping its local values; it wakes if active.</summary>
    public void Place(SceneObject detached, Transform? parent = null)
    {
        if (detached.Scene is not null || detached.IsTemplate || detached.Parent is not null)
            throw new InvalidOperationException($"'{detached.Name}' is not a detached copy");
        if (parent is not null)
        {
            if (parent.SceneObject.IsTemplate)
                throw new InvalidOperationException("Copies cannot be placed inside a template");
            detached.Transform.SetParent(parent, keepWorld: false);
        }
        else
        {
            var was = detached.ActiveInHierarchy;
            detached.AttachToScene(Scenes.ActiveScene);
            detached.OnHierarchyActiveMaybeChanged(was);
        }
    }

    internal SceneObject CreateDetached(string name, SceneObject? parent)
    {
        var o = new SceneObject(this, name, null, false);
        if (parent is not null)
            o.Transform.SetParent(parent.Transform, keepWorld: false);
        return o;
    }
}
