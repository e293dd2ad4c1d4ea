using Platform.Logging;
using Platform.Tweens;

namespace Platform.Tests.Tweens;

/// <summary>A manager with a log to read, a float to animate and frame stepping.</summary>
internal sealed class TweenFixture
{
    public TweenFixture(int seed = 7) => Tweens = new TweenManager(new Log(Sink), seed);

    public MemoryLogSink Sink { get; } = new();

    public TweenManager Tweens { get; }

    public float Value { get; set; }

    public List<float> Written { get; } = [];

    public ValueTween<float> ValueTo(float end, float duration) =>
        Tweens.To(() => Value, v =>
        {
            Value = v;
            Written.Add(v);
        }, end, duration).SetEase(Ease.Linear);

    /// <summary>Runs <paramref name="frames"/> updates of <paramref name="seconds"/> game and real time each.</summary>
    public void Frames(int frames, float seconds = 0.25f)
    {
        for (var i = 0; i < frames; i++)
            Tweens.Update(seconds, seconds);
    }
}

internal sealed class FakeTarget : IDestroyable
{
    public bool IsDestroyed { get; set; }
}
