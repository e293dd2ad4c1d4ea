namespace Platform.Scenes;

/// <summary>
/// A node of a scene: a name, a transform, a layer, an active flag and components. Objects are
/// created through <see cref="Engine.CreateObject"/> (or by copying a template) and belong to one
/// scene; a child always belongs to its parent's scene. Destruction is queued and applied at the end
/// of the frame (see <see cref="Destroy"/>).
/// </summary>
public sealed partial class SceneObject : IDestroyable
{
    private bool activeSelf = true;

    internal SceneObject(Engine engine, string name, Scene? scene, bool isTemplate)
    {
        Engine = engine;
        Name = name;
        Scene = scene;
        IsTemplate = isTemplate;
        Transform = new Transform(this);
    }

    public Engine Engine { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene this object lives in; null for templates.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>Templates are never woken, updated or drawn; they are copied by instantiation.</summary>
    public bool IsTemplate { get; }

    /// <summary>Index of the object's layer (see <see cref="Layers"/>); 0 is "Default".</summary>
    public int Layer { get; set; }

    public string LayerName
    {
        get => Engine.Layers.NameOf(Layer);
        set => Layer = Engine.Layers.IndexOf(value);
    }

    /// <summary>True once the object has been destroyed (at the end of the frame <see cref="Destroy"/> was called in).</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True from the call to <see cref="Destroy"/> until it is applied.</summary>
    public bool IsDestroying { get; private set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every parent active, and part of a loaded scene.</summary>
    public bool ActiveInHierarchy =>
        activeSelf && !IsDestroyed && !IsTemplate && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? Scene is not null);

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    /// <summary>Activates or deactivates the object; components get their enabled/disabled calls at once.</summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed)
            return;
        var was = ActiveInHierarchy;
        activeSelf = active;
        OnHierarchyActiveMaybeChanged(was);
    }

    /// <summary>
    /// Queues this object and its children for destruction at the end of the current frame; they
    /// are disabled and destroyed then, children first. Calling it again does nothing.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroying || IsDestroyed)
            return;
        IsDestroying = true;
        Engine.QueueDestroy(this);
    }

    /// <summary>Destroys the object now. Prefer <see cref="Destroy"/> during updates.</summary>
    public void DestroyImmediate()
    {
        if (IsDestroyed)
            return;
        IsDestroying = true;
        var was = ActiveInHierarchy;
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
            Transform.GetChild(i).SceneObject.DestroyImmediate();
        if (was)
            PropagateActive(false);
        for (var i = components.Count - 1; i >= 0; i--)
            components[i].DestroyFromObject();
        components.Clear();
        Transform.DetachForDestroy();
        IsDestroyed = true;
        Engine.Routines.StopAll(this);
    }

    internal void MoveToScene(Scene? scene)
    {
        if (Scene == scene)
            return;
        Scene = scene;
        foreach (var child in Transform.Children)
            child.SceneObject.MoveToScene(scene);
    }

    internal void AttachToScene(Scene scene)
    {
        Scene?.RemoveRoot(this);
        Scene = scene;
        scene.AddRoot(this);
        foreach (var child in Transform.Children)
            child.SceneObject.MoveToScene(scene);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (now != wasActive)
            PropagateActive(now);
    }

    /// <summary>Sends wake/enabled or disabled calls to this subtree after its hierarchy activity flipped.</summary>
    private void PropagateActive(bool active)
    {
        if (!active)
        {
            // Routines stop with the object, as its components stop updating.
            Engine.Routines.StopAll(this);
        }
        // Snapshots, since handlers may add or remove components and children; lent by the engine,
        // since pools switch their items on and off during play and that must not allocate.
        var count = components.Count;
        var ownComponents = Engine.ComponentScratch.Rent(count);
        components.CopyTo(ownComponents);
        try
        {
            for (var i = 0; i < count; i++)
                ownComponents[i].OnHierarchyActiveChanged(active);
        }
        finally
        {
            Engine.ComponentScratch.Return(ownComponents, count);
        }
        var children = Transform.Children;
        count = children.Count;
        if (count == 0)
            return;
        var ownChildren = Engine.TransformScratch.Rent(count);
        for (var i = 0; i < count; i++)
            ownChildren[i] = children[i];
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (ownChildren[i].SceneObject.activeSelf)
                    ownChildren[i].SceneObject.PropagateActive(active);
            }
        }
        finally
        {
            Engine.TransformScratch.Return(ownChildren, count);
        }
    }

    public override string ToString() => $"{Name} ({(IsDestroyed ? "destroyed" : Scene?.Name ?? "template")})";
}
