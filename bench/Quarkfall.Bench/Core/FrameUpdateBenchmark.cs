using System.Collections;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Routines;
using Platform.Scenes;
using Platform.Tweens;

namespace Quarkfall.Bench.Core;

/// <summary>
/// One engine frame (<see cref="Engine.Step(float)"/>) with 10,000 running routines and 10,000 running
/// tweens. Mean is the time per frame; Allocated the bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FrameUpdateBenchmark
{
    private const int Count = 10_000;

    private sealed class Host : Component
    {
    }

    private Engine engine = null!;
    private readonly float[] values = new float[Count];

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        var host = engine.CreateObject("host").AddComponent<Host>();
        for (var i = 0; i < Count; i++)
            host.StartRoutine(Spin(i));
        for (var i = 0; i < Count; i++)
        {
            var index = i;
            engine.Tweens.To(() => values[index], v => values[index] = v, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        }
        engine.Step(1f / 60f);
    }

    private static IEnumerator Spin(int seed)
    {
        // Alternate between frame waits and short game-time waits, reusing the wait object.
        var wait = new WaitForSeconds(0.05f + seed % 5 * 0.01f);
        while (true)
        {
            yield return null;
            yield return wait;
        }
    }

    [Benchmark]
    public void Frame() => engine.Step(1f / 60f);
}
