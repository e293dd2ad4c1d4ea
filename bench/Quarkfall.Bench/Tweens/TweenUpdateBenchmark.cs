/*
 * Measures one frame of tween updates for two separate managers, one holding only float tweens and
 * one holding a mix. Setup fills both and advances each by one frame, and each benchmark method
 * then advances only its own manager. Tween state carries over from one call to the next, so
 * successive calls measure successive frames.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Tweens;

namespace Quarkfall.Bench.Tweens;

/// <summary>
/// One frame of <see cref="TweenManager.Update"/> with 10,000 running tweens. The summary's Mean is
/// the time per frame and Allocated the bytes allocated per frame (expected: 0 B).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TweenUpdateBenchmark
{
    private const int TweenCount = 10_000;
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Targets that the tweens read and write through their lambdas. Both managers use this array:
    /// float tweens cover every index, the mixed sequences every fourth.
    /// </summary>
    private readonly float[] floats = new float[TweenCount];
    private readonly Vector3[] vectors = new Vector3[TweenCount];
    private readonly Color[] colours = new Color[TweenCount];
    private TweenManager floatTweens = null!;
    private TweenManager mixedTweens = null!;

    [GlobalSetup]
    public void Setup()
    {
        var eases = Enum.GetValues<Ease>();
        floatTweens = new TweenManager(new Log(), seed: 1);
        for (var i = 0; i < TweenCount; i++)
        {
            // A for loop has one variable for all its passes, so lambdas capturing i itself would
            // all see 10,000 afterwards and index past the array.
            var index = i;
            // Durations run from 0.5 to 1.1 seconds in seven steps, so the tweens do not all turn
            // round in the same frame; i = 9 gives 0.7.
            floatTweens.To(() => floats[index], v => floats[index] = v, 1f, 0.5f + i % 7 * 0.1f)
                .SetEase(eases[i % eases.Length])
                .SetLoops(-1, LoopType.Yoyo);
        }

        // A game-like mix: vector moves, colour fades, shakes and small sequences.
        mixedTweens = new TweenManager(new Log(), seed: 1);
        for (var i = 0; i < TweenCount; i++)
        {
            var index = i;
            // Each kind gets 2,500 entries, but a sequence holds two tweens of its own.
            switch (i % 4)
            {
                case 0:
                    mixedTweens.To(() => vectors[index], v => vectors[index] = v, new Vector3(1, 2, 3), 0.7f).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    mixedTweens.To(() => colours[index], v => colours[index] = v, Color.Red, 0.4f).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 2:
                    mixedTweens.Shake(() => vectors[index], v => vectors[index] = v, 0.5f, new ShakeOptions(Vector3.One)).SetLoops(-1);
                    break;
                default:
                    // One round lasts 0.7 seconds: up, a pause, then back to 0.
                    mixedTweens.Sequence()
                        .Append(mixedTweens.To(() => floats[index], v => floats[index] = v, 1f, 0.3f))
                        .AppendInterval(0.1f)
                        .Append(mixedTweens.To(() => floats[index], v => floats[index] = v, 0f, 0.3f))
                        .SetLoops(-1);
                    break;
            }
        }
        // Let every tween join and start before measuring.
        floatTweens.Update(Frame, Frame);
        mixedTweens.Update(Frame, Frame);
    }

    [Benchmark(Description = "10,000 float tweens, one frame")]
    public void FloatTweensFrame() => floatTweens.Update(Frame, Frame);

    [Benchmark(Description = "10,000 mixed tweens, one frame")]
    public void MixedTweensFrame() => mixedTweens.Update(Frame, Frame);
}
