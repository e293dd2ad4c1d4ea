using Game.Quarkfall.Level.Signals;
using Platform.Injection;
using Platform.Signals;

namespace Game.Quarkfall.Board.Presentation.Cameras;

/// <summary>
/// Knows whether the level now being built is on its way to the home screen (the first start, a
/// win's Continue, Home from the pause menu) rather than straight into play (a restart, a retry),
/// and keeps the board in the home view's framing all the way there. As the flow heads home the
/// view cuts to where the home view last stood (while the next board is built it frames nothing
/// new), and once the board is ready the home view cuts to its framing of it: a blend from the
/// play or end view would start from another board's framing, or this one's much closer, and sweep
/// the board across the home screen's title, plate and buttons while they fade in.
/// </summary>
public sealed class HomeReturn : IInitializable, IDisposable
{
    private readonly List<IDisposable> subscriptions = [];

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject]
    public DiContainer Container { get; set; } = null!;

    /// <summary>True from a switch to home until the home view has taken it (<see cref="Take"/>); a skip of home clears it.</summary>
    public bool IsPending { get; private set; }

    public void Initialize()
    {
        if (SignalBus.IsDeclared(typeof(SwitchingToHome)))
            subscriptions.Add(SignalBus.Subscribe<SwitchingToHome>(OnSwitchingToHome));
        if (SignalBus.IsDeclared(typeof(SkippingHome)))
            subscriptions.Add(SignalBus.Subscribe<SkippingHome>(() => IsPending = false));
    }

    /// <summary>Whether the flow is heading home; the answer is given once per switch.</summary>
    public bool Take()
    {
        var pending = IsPending;
        IsPending = false;
        return pending;
    }

    public void Dispose()
    {
        foreach (var subscription in subscriptions)
            subscription.Dispose();
        subscriptions.Clear();
    }

    private void OnSwitchingToHome()
    {
        IsPending = true;
        // Only a home view that has framed a board before has a place to hold; at the first start
        // nothing is shown yet and the home view comes with the board.
        if (Container.TryResolve<GameCamerasController>() is not { IsDestroyed: false } cameras
            || cameras.CurrentCameraType == CameraType.Home
            || cameras.cameras.Find(c => c.type == CameraType.Home)?.SceneObject.GetComponent<BoardFraming>() is not { FittedPosition: not null })
            return;
        cameras.CurrentCamera?.ResetLook();
        cameras.SwitchCameraTo(CameraType.Home);
        cameras.CutToCurrent();
    }
}
