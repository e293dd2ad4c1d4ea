/*
 * Checks debug shortcuts end to end: actions registered with the container's IHotKeyDebug must run
 * when scripted keys or clicks match them. Each test builds its own GestureFixture, registers
 * small recording actions, queues input on f.Device and then steps frames so that the queued input
 * is played. Nothing happens at the moment input is queued, so an assertion only means something
 * after f.Run or an engine step. The private actions report through a run counter or a shared
 * list, and two tests also read the log through a MemoryLogSink.
 */
using System.Numerics;
using Mirelock.Input.HotKeys;
using Platform;
using Platform.Input;
using Platform.Logging;

namespace Mirelock.Input.Tests.HotKeys;

public sealed class HotKeyDebugTests
{
    private sealed class CountingKeyAction(Key key) : KeyboardAction
    {
        public int Runs { get; private set; }

        public override Key Key => key;

        public override void Action()
        {
            // Writes the log line that the shortcut line test looks for; the counter alone would
            // not show it.
            LogTriggered();
            Runs++;
        }
    }

    private sealed class CountingClickAction : LeftMouseClickAction
    {
        public int Runs { get; private set; }

        public override void Action() => Runs++;
    }

    /// <summary>
    /// Several instances share one list, so the list holds the order in which they ran.
    /// </summary>
    private sealed class OrderAction(List<string> log, string name, bool fails = false) : MouseClickAction
    {
        public override void Action()
        {
            // The name is added before the throw, so a failing action still shows up in the order.
            log.Add(name);
            if (fails)
                throw new InvalidOperationException(name + " failed");
        }
    }

    [DebugBuildTheory]
    // Keys held before the frame, the key that goes down in it, whether Ctrl+Alt+F fires.
    [InlineData("LeftControl LeftAlt", "F", true)]
    [InlineData("RightControl RightAlt", "F", true)]
    [InlineData("LeftControl RightAlt LeftShift", "F", true)]
    [InlineData("", "F", false)]
    [InlineData("LeftControl", "F", false)]
    [InlineData("LeftAlt", "F", false)]
    [InlineData("LeftControl LeftAlt", "C", false)]
    [InlineData("LeftControl LeftAlt F", "", false)]   // F held from before: no new press
    public void A_keyboard_shortcut_needs_ctrl_and_alt_held_and_its_key_pressed_in_the_frame(string held, string pressed, bool fires)
    {
        using var f = new GestureFixture();
        var hotKeys = f.Container.Resolve<IHotKeyDebug>();
        var action = new CountingKeyAction(Key.F);
        hotKeys.RegisterAction(action);
        // Dropping empty entries turns "" into no keys at all; otherwise Enum.Parse would get an
        // empty string and throw.
        foreach (var key in held.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            f.Device.KeyDown(Enum.Parse<Key>(key));
        f.Run();
        // The held keys go down in this first run, so a row that holds F together with Ctrl and
        // Alt fires here already. The test is for a capital F, which "LeftShift" does not contain.
        Assert.Equal(held.Contains('F') && held.Contains("Control", StringComparison.Ordinal) && held.Contains("Alt", StringComparison.Ordinal) ? 1 : 0, action.Runs);
        // Only runs after this point count for the row. With "LeftControl LeftAlt F" the action
        // has run once by now, and the second run must add 0.
        var before = action.Runs;
        if (pressed.Length > 0)
            f.Device.KeyDown(Enum.Parse<Key>(pressed)).KeyUp(Enum.Parse<Key>(pressed));
        f.Run();
        Assert.Equal(fires ? 1 : 0, action.Runs - before);
    }

    [DebugBuildTheory]
    // Keys the click action asks for, keys held, whether a click fires it.
    [InlineData("", "", true)]
    [InlineData("LeftShift", "LeftShift", true)]
    [InlineData("LeftShift LeftControl", "LeftShift", false)]
    [InlineData("LeftShift", "", false)]
    public void A_click_shortcut_fires_on_the_press_while_its_keys_are_held(string wanted, string held, bool fires)
    {
        using var f = new GestureFixture();
        var action = new CountingClickAction { Keys = [.. wanted.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<Key>)] };
        f.Container.Resolve<IHotKeyDebug>().RegisterAction(action);
        foreach (var key in held.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            f.Device.KeyDown(Enum.Parse<Key>(key));
        // The button stays down through this run, so a count of 1 below can only come from the
        // press.
        f.Device.Idle().Press(new Vector2(600, 400)).Idle(3);
        f.Run();
        Assert.Equal(fires ? 1 : 0, action.Runs);
        // The release must not add a second run, nor a first one for rows whose keys were not
        // held.
        f.Device.Release(new Vector2(600, 400)).Idle(3);
        f.Run();
        Assert.Equal(fires ? 1 : 0, action.Runs);
    }

    [DebugBuildFact]
    public void Triggered_actions_run_in_registration_order_and_a_failing_one_stops_no_other()
    {
        var sink = new MemoryLogSink();
        using var f = new GestureFixture(new EngineOptions { Log = new Log(sink) });
        var log = new List<string>();
        var hotKeys = f.Container.Resolve<IHotKeyDebug>();
        hotKeys.RegisterAction(new OrderAction(log, "first"));
        hotKeys.RegisterAction(new OrderAction(log, "second", fails: true));
        hotKeys.RegisterAction(new OrderAction(log, "third"));
        f.Device.QuickClick(new Vector2(600, 400));
        f.Run();
        Assert.Equal(["first", "second", "third"], log);
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Exception && e.Exception?.Message == "second failed");
    }

    [DebugBuildFact]
    public void Registering_injects_the_action_and_its_trigger_writes_the_shortcut_line()
    {
        var sink = new MemoryLogSink();
        using var f = new GestureFixture(new EngineOptions { Log = new Log(sink) });
        var action = new CountingKeyAction(Key.R);
        f.Container.Resolve<IHotKeyDebug>().RegisterAction(action);
        // Checked before any frame is stepped, so the injection has to happen inside
        // RegisterAction and not at the first trigger.
        Assert.Same(f.Engine, action.Engine);
        f.Device.KeyDown(Key.LeftControl).KeyDown(Key.LeftAlt).KeyDown(Key.R);
        f.Run();
        f.Engine.StepFrames(3); // frames without a new poll see the same press: it fired already
        Assert.Equal(1, action.Runs);
        // The text holds the key and the class name, so renaming CountingKeyAction breaks this
        // check, as does dropping the space before the closing tag.
        Assert.Contains(sink.Entries, e => e.Message == "<color=cyan>HotKey 'R': CountingKeyAction </color>");
    }

    [Fact]
    public void Without_the_per_frame_check_no_shortcut_fires_until_actions_are_updated_by_hand()
    {
        using var f = new GestureFixture();
        var hotKeys = Assert.IsType<HotKeyDebug>(f.Container.Resolve<IHotKeyDebug>());
        hotKeys.ChecksEachFrame = false;
        var action = new CountingKeyAction(Key.C);
        hotKeys.RegisterAction(action);
        f.Device.KeyDown(Key.LeftControl).KeyDown(Key.LeftAlt).KeyDown(Key.C);
        // Stops with the last scripted frame, which leaves the press of C as the current input for
        // the manual UpdateActions call below.
        while (f.Device.PendingFrames > 0)
            f.Engine.Step(f.Device, GestureFixture.Frame);
        Assert.Equal(0, action.Runs);
        hotKeys.UpdateActions();
        Assert.Equal(1, action.Runs);
    }
}
