using Game.Quarkfall.Level.Signals;
using Platform.Injection;
using Platform.Signals;

namespace Game.Quarkfall.Board.Presentation.Cameras;

/// <summary>
/// Knows whether the level now being built is on its way to the home screen (the first start, a
/// win's Continue, Home from the pause menu) rather than straight into play (a restart, a retry).
/// The home view then cuts to its framing of the new board instead of blending from the last view,
/// which framed another board, or the same one much closer, and would sweep the board over the home
/// screen's title and controls while they fade in.
/// </summary>
public sealed class HomeReturn : IInitializable, IDisposable
{
    private readonly List<IDisposable> subscriptions = [];

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    /// <summary>True from a switch to home until the home view has taken it (<see cref="Take"/>); a skip of home clears it.</summary>
    public bool IsPending { get; private set; }

    public void Initialize()
    {
        if (SignalBus.IsDeclared(typeof(SwitchingToHome)))
            subscriptions.Add(SignalBus.Subscribe<SwitchingToHome>(() => IsPending = true));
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
}
