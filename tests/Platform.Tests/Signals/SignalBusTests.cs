/*
 * Checks the delivery rules of the signal bus: a signal must be declared before use, handlers run
 * in subscription order, and subscriptions may change while a signal is being delivered.
 */
using Platform.Signals;

namespace Platform.Tests.Signals;

public sealed class SignalBusTests
{
    private sealed class Ping
    {
        public int Value { get; init; }
    }

    private sealed class Unknown
    {
    }

    [Fact]
    public void Delivers_in_subscription_order_and_honours_identifiers()
    {
        var bus = new SignalBus();
        bus.DeclareSignal<Ping>();
        var calls = new List<string>();
        bus.Subscribe<Ping>(p => calls.Add($"a{p.Value}"));
        bus.Subscribe<Ping>(() => calls.Add("b"));
        bus.Subscribe<Ping>(p => calls.Add($"id{p.Value}"), id: "x");
        // Fired without an identifier, the signal reaches "a" and "b" only; fired with "x", it
        // reaches only the handler subscribed under "x".
        bus.Fire(new Ping { Value = 1 });
        bus.Fire(new Ping { Value = 2 }, id: "x");
        Assert.Equal(["a1", "b", "id2"], calls);
    }

    [Fact]
    public void Undeclared_signals_are_refused_with_their_name()
    {
        var bus = new SignalBus();
        var e = Assert.Throws<InvalidOperationException>(() => bus.Fire(new Unknown()));
        Assert.Contains("Unknown", e.Message);
        Assert.Throws<InvalidOperationException>(() => bus.Subscribe<Unknown>(() => { }));
    }

    [Fact]
    public void Subscribing_and_unsubscribing_during_delivery_is_safe()
    {
        var bus = new SignalBus();
        bus.DeclareSignal<Ping>();
        var calls = new List<string>();
        IDisposable? second = null;
        bus.Subscribe<Ping>(() =>
        {
            calls.Add("first");
            // Disposed before its turn, the second handler is skipped in this same delivery, while
            // the handler added next waits for a later Fire. The second Fire repeats the disposal
            // without effect and runs the one "late" added before it.
            second!.Dispose();
            bus.Subscribe<Ping>(() => calls.Add("late"));
        });
        second = bus.Subscribe<Ping>(() => calls.Add("second"));
        bus.Fire(new Ping());
        Assert.Equal(["first"], calls);
        bus.Fire(new Ping());
        Assert.Equal(["first", "first", "late"], calls);
    }
}
