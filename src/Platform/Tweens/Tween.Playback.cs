namespace Platform.Tweens;

public abstract partial class Tween
{
    private float position;
    private float delayElapsed;
    private bool isPaused;
    private int loopBase;
    private int lastLoop = -1;
    private int lastPassed = -1;
    private bool hasRendered;
    private bool endReached;
    private TaskCompletionSource? completion;

    /// <summary>Reads the start values; called once, when the delay has run down.</summary>
    private protected virtual void OnStarted()
    {
    }

    /// <summary>Applies the tween at an eased fraction of loop <paramref name="loop"/> (0-based).</summary>
    private protected abstract void Apply(float easedFraction, int loop);

    /// <summary>Called once when the tween dies, before its kill callbacks.</summary>
    private protected virtual void OnTerminated(bool completed)
    {
    }

    private protected virtual void OnRewound()
    {
    }

    /// <summary>Advances a tween that the manager runs itself (one that is in no sequence).</summary>
    internal void Step(float deltaTime)
    {
        if (!IsActive || isPaused)
            return;
        if (IsTargetDestroyed)
        {
            Terminate(completed: false, runCompleteCallbacks: false);
            return;
        }
        if (delayElapsed < Delay)
        {
            delayElapsed += deltaTime;
            if (delayElapsed < Delay)
                return;
            deltaTime = delayElapsed - Delay;
            delayElapsed = Delay;
        }
        if (!HasStarted)
        {
            Start();
            if (!IsActive)
                return;
        }
        var end = TotalDuration;
        position = MathF.Min(position + deltaTime, end);
        if (Loops < 0 && Duration > 0f && position >= 2f * Duration)
        {
            // Endless loops keep their position small so floats stay exact; two loops at a time
            // keep the back-and-forth direction.
            var pairs = (int)(position / (2f * Duration));
            position -= pairs * 2f * Duration;
            loopBase += pairs * 2;
        }
        Render(position);
        if (position >= end && IsActive)
            Terminate(completed: true, runCompleteCallbacks: true);
    }

    /// <summary>
    /// Moves a tween inside a sequence to <paramref name="sinceInsertion"/> seconds after its place
    /// in the sequence. Tweens not yet reached are left alone, so they read their start values only
    /// when the sequence gets to them; a tween whose place did not change is not applied again.
    /// </summary>
    internal void Seek(float sinceInsertion)
    {
        if (!IsActive || IsTargetDestroyed)
            return;
        var p = sinceInsertion - Delay;
        if (!HasStarted)
        {
            if (p < 0f)
                return;
            Start();
            if (!IsActive)
                return;
        }
        var end = TotalDuration;
        var atEnd = p >= end;
        p = Math.Clamp(p, 0f, end);
        if (hasRendered && p == position)
            return;
        position = p;
        Render(p);
        if (!atEnd)
            endReached = false;
        else if (!endReached && IsActive)
        {
            endReached = true;
            CompleteCallbacks?.Invoke();
        }
    }

    internal void Terminate(bool completed, bool runCompleteCallbacks)
    {
        if (!IsActive)
            return;
        IsActive = false;
        IsComplete = completed;
        try
        {
            if (completed && runCompleteCallbacks)
                CompleteCallbacks?.Invoke();
            OnTerminated(completed);
            KillCallbacks?.Invoke();
        }
        finally
        {
            completion?.TrySetResult();
        }
    }

    private void Start()
    {
        HasStarted = true;
        OnStarted();
        StartCallbacks?.Invoke();
    }

    private void Render(float at)
    {
        if (Duration <= 0f)
        {
            RenderAt(Loops < 0 ? 0 : Loops - 1, 1f);
            return;
        }
        var passed = (int)(at / Duration);
        var local = at - passed * Duration;
        if (Loops >= 0 && passed >= Loops)
        {
            passed = Loops;
            local = 0f;
        }
        passed += loopBase;
        var loopEnded = lastPassed >= 0 && passed > lastPassed && (Loops < 0 || passed < Loops);
        lastPassed = passed;
        // On a loop boundary show the end of the loop that just finished, not the start of the next.
        if (local <= 0f && passed > 0)
            RenderAt(passed - 1, 1f);
        else
            RenderAt(passed, local / Duration);
        if (loopEnded && IsActive)
            LoopCallbacks?.Invoke();
    }

    private void RenderAt(int loop, float fraction)
    {
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
            fraction = 1f - fraction;
        lastLoop = loop;
        Apply(EvaluateEase(fraction), loop);
        hasRendered = true;
        if (IsActive)
            StepCallbacks?.Invoke();
    }

    /// <summary>Applies the end: the last loop's end, or for endless loops the end of the loop it is in.</summary>
    private void RenderEnd()
    {
        if (!HasStarted)
        {
            Start();
            if (!IsActive)
                return;
        }
        if (Loops >= 0)
        {
            position = TotalDuration;
            Render(position);
            return;
        }
        var loop = Math.Max(lastLoop, 0);
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
            loop--;
        RenderAt(loop, 1f);
    }

    /// <summary>Called when a dead reusable tween comes back for a new play, before it rejoins the manager.</summary>
    private protected virtual void OnReplayed()
    {
    }

    private void Revive()
    {
        ResetPlayback();
        hasRendered = false;
        isPaused = false;
        HasStarted = false;
        IsComplete = false;
        completion = null;
        IsActive = true;
        OnReplayed();
    }

    private void ResetPlayback()
    {
        position = 0f;
        loopBase = 0;
        lastLoop = -1;
        lastPassed = -1;
        delayElapsed = 0f;
        endReached = false;
    }
}
