namespace Platform.Tweens;

/// <summary>
/// The reusable tweens of one owner that runs the same kind of tween over and over (an orbit's
/// rebasing, a counter's animation). <see cref="Take"/> hands out a tween that has ended, never one
/// still running, so tweens of the owner may still overlap; it makes a new one only when every tween
/// of the pool is running. The owner gives the taken tween its values and calls
/// <see cref="Tween.Replay"/>; it keeps the tweens to itself (see <see cref="TweenSettings.SetReusable"/>).
/// </summary>
public sealed class TweenPool<T>
    where T : Tween
{
    private readonly Func<T> make;
    private readonly List<T> tweens = new(2);

    /// <param name="make">Makes one tween of the pool with the manager; it is made reusable and set aside ended.</param>
    public TweenPool(Func<T> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        this.make = make;
    }

    /// <summary>How many tweens the pool holds, running or ended.</summary>
    public int Count => tweens.Count;

    /// <summary>
    /// An ended tween of the pool other than <paramref name="except"/> (say, the one last taken, which
    /// its owner still shows), made now when there is none. It waits for its values and a replay.
    /// </summary>
    public T Take(T? except = null)
    {
        foreach (var tween in tweens)
        {
            if (!tween.IsActive && tween != except)
                return tween;
        }
        return Make();
    }

    /// <summary>Makes tweens until the pool holds <paramref name="count"/>, so later takes make none (done while a level is built).</summary>
    public void Prepare(int count)
    {
        while (tweens.Count < count)
            Make();
    }

    private T Make()
    {
        var tween = make().SetReusable();
        tween.Kill();
        tweens.Add(tween);
        return tween;
    }
}
