using Platform.Logging;
using Platform.Loop;
using Platform.Storage;

namespace Platform;

public sealed partial class Engine
{
    /// <summary>
    /// Runs one frame of <paramref name="frameSeconds"/> real seconds, in this order: expired real-time
    /// timers and work posted to the main thread; scene loads and unloads asked for earlier; pending
    /// starts and the fixed physics steps due (0.02 s of game time each, at most
    /// <see cref="Loop.Clock.MaxPhysicsStepsPerFrame"/>), each running the components' physics calls,
    /// the container's fixed ticks, the physics world (moves, contacts and their reports), then the
    /// routines waiting for the physics step;
    /// next-frame jobs; pending starts and the frame updates, then the container's per-frame services;
    /// routines; tweens; late updates; queued destruction; preferences; drawing.
    /// </summary>
    public void Step(float frameSeconds)
    {
        if (IsStepping)
            throw new InvalidOperationException("Engine.Step was called from inside a step");
        if (float.IsNaN(frameSeconds) || frameSeconds < 0)
            throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "A frame lasts zero or more seconds");

        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        MainThread.EnterStep();
        IsStepping = true;
        try
        {
            Time.BeginFrame(frameSeconds);
            timers.RunExpired(Time.UnscaledTime, reportException);
            MainThread.Drain();
            Scenes.ProcessPending();

            Components.RunPendingStarts();
            for (var steps = 0; Time.TryBeginPhysicsStep(steps); steps++)
            {
                try
                {
                    Components.RunPhysicsSteps();
                    Guard(physicsTicked);
                    StepPhysicsWorld();
                    Routines.RunAfterPhysicsStep();
                }
                finally
                {
                    Time.EndPhysicsStep();
                }
                Components.RunPendingStarts();
            }

            RunNextFrameJobs();
            Components.RunPendingStarts();
            Components.RunUpdates();
            Guard(ticked);
            Routines.RunFrame();
            GuardTweens(Time.DeltaTime, Time.UnscaledDeltaTime);
            Components.RunLateUpdates();
            Guard(lateTicked);
            ApplyDestruction();
            SavePreferences();
            Backend.Draw(this);
        }
        finally
        {
            IsStepping = false;
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="frameSeconds"/> each (for tests and tools).</summary>
    public void StepFrames(int frames, float frameSeconds = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
            Step(frameSeconds);
    }

    /// <summary>Steps frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds, float frameSeconds = 1f / 60f)
    {
        var end = Time.UnscaledTime + seconds - 1e-6;
        while (Time.UnscaledTime < end)
            Step(frameSeconds);
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; false if it still fails after <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000, float frameSeconds = 1f / 60f)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Step(frameSeconds);
        }
        return condition();
    }

    internal void QueueDestroy(Scenes.SceneObject o) => destroyObjects.Add(o);

    internal void QueueDestroy(Scenes.Component c) => destroyComponents.Add(c);

    private void RunNextFrameJobs()
    {
        if (nextFrame.Count == 0)
            return;
        var frame = Time.FrameCount;
        nextFrameRun.Clear();
        var kept = 0;
        for (var i = 0; i < nextFrame.Count; i++)
        {
            if (nextFrame[i].Frame < frame)
                nextFrameRun.Add(nextFrame[i]);
            else
                nextFrame[kept++] = nextFrame[i];
        }
        nextFrame.RemoveRange(kept, nextFrame.Count - kept);
        foreach (var job in nextFrameRun)
        {
            try
            {
                job.Action();
            }
            catch (Exception e)
            {
                ReportException(e);
            }
        }
        nextFrameRun.Clear();
    }

    private void ApplyDestruction()
    {
        // Destroying may queue more (a component destroying others in its last call); loop until settled.
        while (destroyComponents.Count > 0 || destroyObjects.Count > 0)
        {
            if (destroyComponents.Count > 0)
            {
                (destroyComponents, destroyingComponents) = (destroyingComponents, destroyComponents);
                try
                {
                    foreach (var c in destroyingComponents)
                        c.DestroyNow();
                }
                finally
                {
                    destroyingComponents.Clear();
                }
            }
            if (destroyObjects.Count > 0)
            {
                (destroyObjects, destroyingObjects) = (destroyingObjects, destroyObjects);
                try
                {
                    foreach (var o in destroyingObjects)
                        o.DestroyImmediate();
                }
                finally
                {
                    destroyingObjects.Clear();
                }
            }
        }
    }

    private void StepPhysicsWorld()
    {
        try
        {
            Physics.Step(Time.FixedDeltaTime);
        }
        catch (Exception e)
        {
            ReportException(e);
        }
    }

    private void SavePreferences()
    {
        if (!Preferences.IsDirty)
            return;
        try
        {
            if (Preferences.Save())
                preferenceWrites.Succeeded(Preferences.FilePath!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The changes stay due, so a failing disk is tried every frame: the log tells of it once.
            preferenceWrites.Failed(Preferences.FilePath ?? PreferenceStore.FileName, e);
        }
    }

    private void Guard(FrameHook<Action> hook)
    {
        foreach (var subscriber in hook.Snapshot)
        {
            try
            {
                subscriber();
            }
            catch (Exception e)
            {
                Log.Write(LogLevel.Exception, hook.Describe(subscriber) + ": " + e, e);
            }
        }
    }

    private void GuardTweens(float dt, float unscaled)
    {
        try
        {
            Tweens.Update(dt, unscaled);
        }
        catch (Exception e)
        {
            ReportException(e);
        }
        foreach (var subscriber in tweensTicked.Snapshot)
        {
            try
            {
                subscriber(dt, unscaled);
            }
            catch (Exception e)
            {
                Log.Write(LogLevel.Exception, tweensTicked.Describe(subscriber) + ": " + e, e);
            }
        }
    }
}
