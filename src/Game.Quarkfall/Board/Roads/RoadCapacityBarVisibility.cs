using Game.Quarkfall.Level.Signals;
using Platform.Injection;
using Platform.Scenes;
using Platform.Tweens;
using Platform.Ui;

namespace Game.Quarkfall.Board.Roads;

/// <summary>
/// Shows the road capacity bar only while its level is played: hidden while the level waits behind
/// the home window, faded in when the level starts, faded out when it is being won or lost.
/// </summary>
public sealed class RoadCapacityBarVisibility : Component
{
    /// <summary>Seconds of the fades.</summary>
    public const float FadeSeconds = 0.3f;

    public CanvasGroup group = null!;

    private List<IDisposable> subscriptions = [];

    [Inject]
    public Platform.Signals.SignalBus SignalBus = null!;

    protected override void Wake()
    {
        group.Alpha = 0f;
        subscriptions.Add(SignalBus.Subscribe<LevelStarted>(() => Fade(1f)));
        subscriptions.Add(SignalBus.Subscribe<LevelCompleting>(() => Fade(0f)));
        subscriptions.Add(SignalBus.Subscribe<LevelFailing>(() => Fade(0f)));
    }

    protected override void OnDestroyed()
    {
        foreach (var subscription in subscriptions)
            subscription.Dispose();
        subscriptions.Clear();
    }

    protected override void OnCopied(Component original) => subscriptions = [];

    private void Fade(float alpha) =>
        Engine.Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, FadeSeconds).SetTarget(group, nameof(CanvasGroup.Alpha)).ReplaceRunning();
}
