namespace Platform.Tweens;

public abstract partial class Tween
{
    /// <summary>
    /// Ends the tween now. Without <paramref name="complete"/> the values stay where they are and
    /// only the kill callbacks run; with it the end values are applied first (for endless loops:
    /// the end of the loop it is in) and the completion callbacks run before the kill callbacks.
    /// A dead tween ignores the call; a live tween that belongs to a sequence throws.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
            return;
        EnsureOwnControl("kill");
        if (complete)
        {
            RenderEnd();
            if (!IsActive)
                return;
        }
        Terminate(complete, runCompleteCallbacks: true);
    }

    /// <summary>Jumps to the end and completes now; the same as <c>Kill(complete: true)</c>.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public void Pause()
    {
        EnsureOwnControl("pause");
        isPaused = true;
    }

    /// <summary>Lets a paused tween go on from where it is, at the next update.</summary>
    public void Play()
    {
        EnsureOwnControl("play");
        isPaused = false;
    }

    /// <summary>
    /// Puts a live tween back to its beginning and pauses it: the start values are written back
    /// (if it had started), the delay and the loops begin again. <see cref="Play"/> replays it from
    /// the same start values. A dead tween ignores the call.
    /// </summary>
    public void Rewind()
    {
        if (!IsActive)
            return;
        EnsureOwnControl("rewind");
        if (HasStarted)
        {
            ResetPlayback();
            Render(0f);
        }
        ResetPlayback();
        OnRewound();
        isPaused = true;
    }

    /// <summary>Rewinds the tween and plays it again from its start.</summary>
    public void Restart()
    {
        Rewind();
        Play();
    }

    /// <summary>
    /// Plays a reusable tween that has died (completed or killed) again, as if it were made anew now
    /// with the same settings and callbacks: it joins the manager at the next update after the tweens
    /// already there, waits its delay and reads its start values when it starts (a value tween: from
    /// its getter, unless <c>From</c> gave them). A task taken from <see cref="ToTask"/> before is
    /// already complete; a new one waits for this play. Throws for a tween that is not reusable, is
    /// still live, or belongs to a sequence.
    /// </summary>
    public void Replay()
    {
        if (!IsReusable)
            throw new InvalidOperationException("Only a tween made reusable with SetReusable can be replayed; a dead tween is dead for good.");
        if (IsActive)
            throw new InvalidOperationException("Cannot replay a tween that is still live; kill it first or replay it once it has ended.");
        EnsureOwnControl("replay");
        Revive();
        Manager.Rejoin(this);
    }

    /// <summary>
    /// A task that completes when the tween dies, whether it completed or was killed (also when it
    /// died with its target); read <see cref="IsComplete"/> to tell which. The task never faults
    /// or cancels. It completes inside <see cref="TweenManager.Update"/> (or inside the call that
    /// killed the tween), so on the main thread; an awaiting method resumes through the current
    /// synchronization context if there is one, otherwise right there. Already completed for a
    /// dead tween. A tween in a sequence dies with its sequence.
    /// </summary>
    public Task ToTask()
    {
        if (!IsActive)
            return Task.CompletedTask;
        completion ??= new TaskCompletionSource();
        return completion.Task;
    }
}
