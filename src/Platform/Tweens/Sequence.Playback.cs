namespace Platform.Tweens;

public sealed partial class Sequence
{
    // Where the timeline was last applied within the current pass; below zero before the first
    // application, so callbacks at time 0 fire.
    private float cursor = -1f;
    private int currentLoop = -1;

    private protected override void Apply(float easedFraction, int loop)
    {
        if (loop != currentLoop)
        {
            if (currentLoop >= 0)
            {
                // Finish the pass that just ended in its own direction before the next begins.
                var wasBackwards = LoopType == LoopType.Yoyo && (currentLoop & 1) == 1;
                MoveTo(wasBackwards ? 0f : Duration);
                if (!IsActive)
                    return;
                if (LoopType != LoopType.Yoyo)
                {
                    MoveTo(0f);
                    cursor = -1f;
                }
            }
            currentLoop = loop;
        }
        MoveTo(easedFraction * Duration);
    }

    private protected override void OnRewound()
    {
        cursor = -1f;
        currentLoop = -1;
    }

    private protected override void OnTerminated(bool completed)
    {
        for (var i = 0; i < entries.Count; i++)
            entries[i].Tween?.Terminate(completed, runCompleteCallbacks: false);
    }

    private void MoveTo(float time)
    {
        if (time >= cursor)
        {
            var from = cursor;
            cursor = time;
            for (var i = 0; i < entries.Count && IsActive; i++)
            {
                var entry = entries[i];
                if (entry.Tween is { } tween)
                    tween.Seek(time - entry.Start);
                else if (entry.Start > from && entry.Start <= time)
                    entry.Callback!();
            }
        }
        else
        {
            cursor = time;
            // Backwards in reverse order, so the earliest tween of a property writes last and its
            // start value is what remains at the beginning.
            for (var i = entries.Count - 1; i >= 0 && IsActive; i--)
            {
                var entry = entries[i];
                entry.Tween?.Seek(time - entry.Start);
            }
        }
    }
}
