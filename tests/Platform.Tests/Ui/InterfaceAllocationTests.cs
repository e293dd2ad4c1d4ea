/*
 * Runs a filled interface through pointer frames and checks that the measured ones allocate no
 * managed memory on this thread. A first stretch of frames is played before the count starts, so
 * one-time work such as first layouts does not disturb the result.
 */
using System.Numerics;
using Platform.Ui;

namespace Platform.Tests.Ui;

public sealed class InterfaceAllocationTests
{
    [Fact]
    public void Steady_pointer_frames_over_a_full_interface_allocate_nothing()
    {
        using var ui = new UiFixture();
        var panel = ui.Box("panel", Vector2.Zero, new Vector2(900, 600));
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
        var buttons = new List<Button>();
        for (var i = 0; i < 6; i++)
        {
            var b = ui.Button("button " + i, new Vector2(-300 + 120 * i, 0), new Vector2(100, 60));
            b.Transform.SetParent(panel.Transform, keepWorld: false);
            var label = ui.Engine.CreateObject("label", b.Transform).AddComponent<Text>();
            label.Content = "<b>Play</b> " + i;
            buttons.Add(b);
        }
        var toggle = ui.Box("toggle", new Vector2(0, 200), new Vector2(60, 60)).SceneObject.AddComponent<Toggle>();
        var field = ui.Box("field", new Vector2(0, -200), new Vector2(400, 60)).SceneObject.AddComponent<InputField>();
        Assert.NotNull(toggle);
        Assert.NotNull(field);
        // The pointer sweeps across the buttons, so hover and tint change on most frames.
        var from = UiFixture.CenterOf(buttons[0].TargetGraphic!);
        var to = UiFixture.CenterOf(buttons[^1].TargetGraphic!);
        // Sixty moves feed the sixty steps below, thirty to warm up and thirty measured, so the
        // pointer is still moving while the bytes are counted.
        for (var i = 0; i < 60; i++)
            ui.Device.Move(Vector2.Lerp(from, to, i / 59f));
        for (var i = 0; i < 30; i++)
            ui.Engine.Step(ui.Device, 1f / 60f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++)
            ui.Engine.Step(ui.Device, 1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that the sweep really reached a button; without a hover, zero bytes would prove
        // little. It comes after the count is read, so its own delegate is not counted.
        Assert.True(buttons.Exists(b => b.IsHovered));
        Assert.Equal(0, allocated);
    }
}
