using System.Collections;
using Platform.Routines;

namespace Platform.Scenes;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the lifecycle hooks in this order:
/// <list type="number">
/// <item><see cref="Wake"/> — once, when the component first sits on an object that is active in its
/// hierarchy (at once when added to such an object; after injection for objects copied through the
/// container).</item>
/// <item><see cref="OnEnabled"/> — each time it becomes enabled while active in the hierarchy (right after <see cref="Wake"/> the first time).</item>
/// <item><see cref="Start"/> — once, before its first <see cref="PhysicsStep"/> or <see cref="Update"/>;
/// never in the call that added it.</item>
/// <item><see cref="PhysicsStep"/> — every fixed physics step (0.02 s of game time).</item>
/// <item><see cref="Update"/> — every frame.</item>
/// <item><see cref="LateUpdate"/> — every frame, after all updates, routines and tweens.</item>
/// <item><see cref="OnDisabled"/> — when disabled, deactivated, or before destruction.</item>
/// <item><see cref="OnDestroyed"/> — once, when destroyed, if it ever woke.</item>
/// </list>
/// Only the per-frame hooks a type overrides are ever called. An exception thrown by a hook is
/// logged and the loop goes on. A destroyed component cannot be enabled, woken or started again.
/// </summary>
public abstract partial class Component : IDestroyable
{
    private SceneObject? sceneObject;
    private bool enabled = true;

    public SceneObject SceneObject =>
        sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public Transform Transform => SceneObject.Transform;

    public Engine Engine => SceneObject.Engine;

    public bool IsAttached => sceneObject is not null;

    public bool IsDestroyed { get; private set; }

    internal bool HasWoken { get; private set; }

    internal bool HasStarted { get; private set; }

    /// <summary>True between <see cref="OnEnabled"/> and <see cref="OnDisabled"/>.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (IsDestroyed || sceneObject is null || !sceneObject.ActiveInHierarchy)
                return;
            if (value)
                Enable();
            else
                Disable();
        }
    }

    protected virtual void Wake() { }

    protected virtual void OnEnabled() { }

    protected virtual void Start() { }

    protected virtual void PhysicsStep() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnDisabled() { }

    protected virtual void OnDestroyed() { }

    /// <summary>Queues this component for destruction at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed || sceneObject is null)
            return;
        Engine.QueueDestroy(this);
    }

    /// <summary>
    /// Starts a routine owned by this component. It runs up to its first yield at once and stops
    /// when the object is deactivated or destroyed, or the component is destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot start a routine on destroyed {GetType().Name} of '{sceneObject?.Name}'");
        if (!IsAttached || !SceneObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a routine on {GetType().Name}: '{sceneObject?.Name}' is inactive");
        return Engine.Routines.Start(this, routine);
    }

    /// <summary>
    /// Starts <paramref name="body"/> on <paramref name="routine"/>, a routine of this component that
    /// has finished or was stopped, and returns it. It is scheduled as <see cref="StartRoutine"/>
    /// schedules a new routine: it runs up to its first yield at once and is then resumed after the
    /// routines already running. Whoever still holds the routine sees it running again.
    /// </summary>
    public Routine RestartRoutine(Routine routine, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(routine);
        ArgumentNullException.ThrowIfNull(body);
        if (routine.Owner != this)
            throw new InvalidOperationException($"Cannot restart a routine of {routine.Owner.GetType().Name} on {GetType().Name}");
        if (routine.IsRunning)
            throw new InvalidOperationException($"Cannot restart a routine of {GetType().Name} of '{sceneObject?.Name}' that is still running");
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot start a routine on destroyed {GetType().Name} of '{sceneObject?.Name}'");
        if (!IsAttached || !SceneObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a routine on {GetType().Name}: '{sceneObject?.Name}' is inactive");
        Engine.Routines.Restart(routine, body);
        return routine;
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (IsAttached)
            Engine.Routines.StopAll(this);
    }

    internal void Attach(SceneObject owner)
    {
        if (sceneObject is not null)
            throw new InvalidOperationException($"{GetType().Name} is already attached to '{sceneObject.Name}'");
        sceneObject = owner;
    }

    internal void OnHierarchyActiveChanged(bool active)
    {
        if (IsDestroyed)
            return;
        if (active)
        {
            if (!HasWoken)
            {
                HasWoken = true;
                // Directly, like the other hooks: a method group makes a delegate per call.
                try
                {
                    Wake();
                }
                catch (Exception e)
                {
                    Engine.ReportException(e);
                }
                if (IsDestroyed || !SceneObject.ActiveInHierarchy)
                    return;
            }
            if (enabled)
                Enable();
        }
        else if (IsActiveAndEnabled)
            Disable();
    }

    private void Enable()
    {
        if (!HasWoken)
        {
            OnHierarchyActiveChanged(true);
            return;
        }
        if (IsActiveAndEnabled)
            return;
        IsActiveAndEnabled = true;
        Engine.Components.OnEnabled(this);
        // Called directly, not through Guard: a method group makes a delegate per call, and pools
        // switch their items on and off during play.
        try
        {
            OnEnabled();
        }
        catch (Exception e)
        {
            Engine.ReportException(e);
        }
    }

    private void Disable()
    {
        if (!IsActiveAndEnabled)
            return;
        IsActiveAndEnabled = false;
        Engine.Components.OnDisabled(this);
        try
        {
            OnDisabled();
        }
        catch (Exception e)
        {
            Engine.ReportException(e);
        }
    }

    /// <summary>Runs the disabled and destroyed hooks; the owner removes the component from its list.</summary>
    internal void DestroyFromObject()
    {
        if (IsDestroyed)
            return;
        Disable();
        Engine.Routines.StopAll(this);
        IsDestroyed = true;
        if (HasWoken)
        {
            // Directly, like the enabled and disabled hooks: electrons die by the hundred in a fight.
            try
            {
                OnDestroyed();
            }
            catch (Exception e)
            {
                Engine.ReportException(e);
            }
        }
    }

    internal void DestroyNow()
    {
        if (IsDestroyed || sceneObject is null)
            return;
        DestroyFromObject();
        sceneObject.RemoveComponent(this);
    }

    internal void RunStart()
    {
        HasStarted = true;
        // Directly: pooled objects start on their first use, in the middle of play.
        try
        {
            Start();
        }
        catch (Exception e)
        {
            Engine.ReportException(e);
        }
    }

    // The per-frame hooks are called directly: passing them to Guard would allocate a delegate per call.
    internal void RunUpdate()
    {
        try
        {
            Update();
        }
        catch (Exception e)
        {
            Engine.ReportException(e);
        }
    }

    internal void RunLateUpdate()
    {
        try
        {
            LateUpdate();
        }
        catch (Exception e)
        {
            Engine.ReportException(e);
        }
    }

    internal void RunPhysicsStep()
    {
        try
        {
            PhysicsStep();
        }
        catch (Exception e)
        {
            Engine.ReportException(e);
        }
    }
}
