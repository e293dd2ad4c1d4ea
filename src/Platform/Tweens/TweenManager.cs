using Platform.Logging;

namespace Platform.Tweens;

/// <summary>
/// Creates and advances the tweens of one engine. The engine calls <see cref="Update"/> once per
/// frame, after routines and before late updates; everything here runs on the main thread.
/// </summary>
/// <remarks>
/// A tween created at any time (also inside an update, from a callback) joins at the next
/// <see cref="Update"/> and is first advanced there; tweens are advanced in creation order. Update
/// allocates nothing for running tweens: it walks one list and compacts it in place. A tween whose
/// setter or callback throws is logged and killed, and the others go on.
/// </remarks>
public sealed partial class TweenManager
{
    private readonly ILog log;
    private readonly List<Tween> running = new(256);
    private readonly List<Tween> joining = new(64);
    // Takes the place of a replayed tween that was still listed, so it is not advanced from its old place.
    private readonly Tween vacated;
    private bool isUpdating;

    /// <param name="log">Receives the failures of setters and callbacks.</param>
    /// <param name="seed">Seeds the random source of shakes; a fixed seed repeats them exactly.</param>
    public TweenManager(ILog log, int? seed = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        Random = seed is { } s ? new Random(s) : new Random();
        vacated = new CallbackTween(this, 0f);
        vacated.Terminate(completed: false, runCompleteCallbacks: false);
    }

    /// <summary>The ease of value tweens that set none; <see cref="Ease.OutQuad"/> unless changed.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Live tweens the manager runs itself (tweens inside sequences are counted by their sequence).</summary>
    public int Count
    {
        get
        {
            var count = 0;
            foreach (var tween in running)
                count += IsOwnAndAlive(tween) ? 1 : 0;
            foreach (var tween in joining)
                count += IsOwnAndAlive(tween) ? 1 : 0;
            return count;
        }
    }

    internal Random Random { get; }

    /// <summary>
    /// Advances every live tween once: by <paramref name="deltaTime"/> (game time) or by
    /// <paramref name="unscaledDeltaTime"/> (real time), as each tween asks. Completion callbacks
    /// and tasks complete in here. Tweens created during this call wait for the next one.
    /// </summary>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        if (isUpdating)
            throw new InvalidOperationException("TweenManager.Update cannot be called from inside a tween update.");
        deltaTime = float.IsFinite(deltaTime) ? MathF.Max(0f, deltaTime) : 0f;
        unscaledDeltaTime = float.IsFinite(unscaledDeltaTime) ? MathF.Max(0f, unscaledDeltaTime) : 0f;
        isUpdating = true;
        try
        {
            if (joining.Count > 0)
            {
                running.AddRange(joining);
                joining.Clear();
            }
            var count = running.Count;
            for (var i = 0; i < count; i++)
            {
                var tween = running[i];
                if (!IsOwnAndAlive(tween))
                    continue;
                try
                {
                    tween.Step(tween.TimeMode == TweenTime.Real ? unscaledDeltaTime : deltaTime);
                }
                catch (Exception exception)
                {
                    Fail(tween, exception);
                }
            }
            var kept = 0;
            for (var i = 0; i < running.Count; i++)
            {
                var tween = running[i];
                if (IsOwnAndAlive(tween))
                    running[kept++] = tween;
                else
                    tween.IsListed = false;
            }
            running.RemoveRange(kept, running.Count - kept);
        }
        finally
        {
            isUpdating = false;
        }
    }

    /// <summary>
    /// Makes room for <paramref name="count"/> live tweens, so that many joining later (hundreds of
    /// electrons given new orbits at once) do not grow the manager's lists in the middle of play.
    /// </summary>
    public void Reserve(int count)
    {
        running.EnsureCapacity(count);
        joining.EnsureCapacity(count);
    }

    private T Add<T>(T tween)
        where T : Tween
    {
        joining.Add(tween);
        tween.IsListed = true;
        return tween;
    }

    /// <summary>A replayed tween joins as a new one would, leaving the place it may still hold.</summary>
    internal void Rejoin(Tween tween)
    {
        if (tween.IsListed)
        {
            var index = running.IndexOf(tween);
            if (index >= 0)
                running[index] = vacated;
            else
                joining[joining.IndexOf(tween)] = vacated;
        }
        Add(tween);
    }

    private void Fail(Tween tween, Exception exception)
    {
        log.Exception(exception);
        try
        {
            tween.Terminate(completed: false, runCompleteCallbacks: false);
        }
        catch (Exception second)
        {
            log.Exception(second);
        }
    }

    private static bool IsOwnAndAlive(Tween tween) => tween.IsActive && tween.Sequence is null;
}
