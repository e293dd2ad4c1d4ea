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
    private bool isUpdating;

    /// <param name="log">Receives the failures of setters and callbacks.</param>
    /// <param name="seed">Seeds the random source of shakes; a fixed seed repeats them exactly.</param>
    public TweenManager(ILog log, int? seed = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        Random = seed is { } s ? new Random(s) : new Random();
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
            }
            running.RemoveRange(kept, running.Count - kept);
        }
        finally
        {
            isUpdating = false;
        }
    }

    private T Add<T>(T tween)
        where T : Tween
    {
        joining.Add(tween);
        return tween;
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
