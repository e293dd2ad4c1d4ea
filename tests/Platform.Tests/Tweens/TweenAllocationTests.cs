/*
 * Measures that updating plain tweens, a shake and a sequence, all looping endlessly, allocates no
 * memory once they are running.
 */
using System.Numerics;
using Platform.Tweens;

namespace Platform.Tests.Tweens;

public class TweenAllocationTests
{
    [Fact]
    public void Updating_running_tweens_allocates_nothing()
    {
        var f = new TweenFixture();
        var values = new float[64];
        var position = Vector3.Zero;
        for (var i = 0; i < values.Length; i++)
        {
            // Each lambda needs its own copy, because they would all share the loop variable i.
            var index = i;
            f.Tweens.To(() => values[index], v => values[index] = v, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutElastic);
        }
        f.Tweens.Shake(() => position, v => position = v, 0.5f, new ShakeOptions(Vector3.One)).SetLoops(-1);
        f.Tweens.Sequence()
            .Append(f.Tweens.To(() => values[0], v => values[0] = v, 2f, 0.25f))
            .AppendCallback(() => { })
            .SetLoops(-1, LoopType.Yoyo);
        f.Frames(20, 0.016f); // joins the tweens and warms every path up

        // The counter covers this thread only, so other tests running in parallel do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Frames(200, 0.016f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 64 value tweens, the shake and the sequence; its child is not counted.
        Assert.Equal(66, f.Tweens.Count);
    }
}
