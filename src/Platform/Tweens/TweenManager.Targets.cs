namespace Platform.Tweens;

public sealed partial class TweenManager
{
    /// <summary>
    /// Kills every live tween whose target is <paramref name="target"/>, optionally completing it
    /// first (see <see cref="Tween.Kill"/>). Tweens inside a sequence belong to the sequence and are
    /// matched by the sequence's own target only. Returns how many were killed.
    /// </summary>
    public int Kill(object target, bool complete = false) => KillWhere(target, null, null, complete);

    /// <summary>Kills the live tweens of one property of <paramref name="target"/> ("Position", "LocalScale", ...).</summary>
    public int Kill(object target, string property, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(property);
        return KillWhere(target, property, null, complete);
    }

    /// <summary>Kills every live tween of this manager, optionally completing each first.</summary>
    public int KillAll(bool complete = false)
    {
        var killed = KillAllIn(running, complete);
        return killed + KillAllIn(joining, complete);
    }

    /// <summary>Whether <paramref name="target"/> has live tweens (paused ones count unless <paramref name="playingOnly"/>).</summary>
    public bool IsTweening(object target, bool playingOnly = false) => HasMatch(running, target, null, playingOnly) || HasMatch(joining, target, null, playingOnly);

    /// <summary>Whether one property of <paramref name="target"/> has live tweens.</summary>
    public bool IsTweening(object target, string property, bool playingOnly = false) =>
        HasMatch(running, target, property, playingOnly) || HasMatch(joining, target, property, playingOnly);

    internal void KillOthers(Tween tween, bool complete) => KillWhere(tween.Target!, tween.Property, tween, complete);

    private int KillWhere(object target, string? property, Tween? except, bool complete)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = KillIn(running, target, property, except, complete);
        return killed + KillIn(joining, target, property, except, complete);
    }

    private static int KillIn(List<Tween> list, object target, string? property, Tween? except, bool complete)
    {
        var killed = 0;
        // Callbacks of killed tweens may create tweens; those are appended and not visited.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = list[i];
            if (tween != except && IsOwnAndAlive(tween) && Matches(tween, target, property))
            {
                tween.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    private static int KillAllIn(List<Tween> list, bool complete)
    {
        var killed = 0;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = list[i];
            if (IsOwnAndAlive(tween))
            {
                tween.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    private static bool HasMatch(List<Tween> list, object target, string? property, bool playingOnly)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var tween in list)
        {
            if (IsOwnAndAlive(tween) && Matches(tween, target, property) && (!playingOnly || tween.IsPlaying))
                return true;
        }
        return false;
    }

    private static bool Matches(Tween tween, object target, string? property) =>
        ReferenceEquals(tween.Target, target) && (property is null || tween.Property == property);
}
