using System.Numerics;
using Platform.Injection;
using Platform.Input;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Ui;
using Vostrel.Ui.Templates;

namespace Vostrel.Ui.Windows;

/// <summary>
/// Keyboard use of the open windows, as desktop players expect: Tab (Shift+Tab back) and the arrow
/// keys move a golden focus frame between the controls of the topmost window, in the order they
/// were built; Enter or Space presses the focused control (a button clicks, a switch flips); Left and
/// Right move a focused slider by a tenth. Nothing is focused until one of those keys is pressed, and
/// the focus goes when its window does. Escape backs out through the game's back key. A window that
/// reads these keys itself (<see cref="IOwnKeys"/>) is left alone.
/// </summary>
public sealed class WindowKeyboard : Component
{
    public const float SliderStep = 0.1f;

    private const float FrameGap = 7f;
    private const float FrameWidth = 4f;

    private readonly List<Selectable> controls = [];
    private readonly List<SceneObject> frame = [];
    private Window? focusWindow;
    private Selectable? focused;

    [Inject]
    public UiBuilder UiBuilder { get; set; } = null!;

    /// <summary>The control the keyboard acts on, if any.</summary>
    public Selectable? Focused => focused;

    protected override void Update()
    {
        var window = TopWindow();
        if (!ReferenceEquals(window, focusWindow) || focused is { IsDestroyed: true } || focused is { IsActiveAndEnabled: false })
        {
            Unfocus();
            focusWindow = window;
        }
        var input = Engine.Input;
        if (window is null || window is IOwnKeys || Engine.Ui.FocusedField is not null)
            return;
        var back = input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift);
        if (input.WasKeyPressed(Key.Tab))
            Move(back ? -1 : 1);
        else if (input.WasKeyPressed(Key.Down))
            Move(1);
        else if (input.WasKeyPressed(Key.Up))
            Move(-1);
        else if (input.WasKeyPressed(Key.Right))
            Sideways(1);
        else if (input.WasKeyPressed(Key.Left))
            Sideways(-1);
        else if (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space))
            Press();
    }

    protected override void OnDestroyed() => Unfocus();

    /// <summary>The window the keyboard works in: the last listed one that is shown and not closing.</summary>
    private Window? TopWindow()
    {
        var windows = UiBuilder.CurrentWindows;
        for (var i = windows.Count - 1; i >= 0; i--)
        {
            if (windows[i] is { IsClosing: false, IsHidden: false, IsDestroyed: false } w)
                return w;
        }
        return null;
    }

    /// <summary>Moves the focus <paramref name="step"/> controls on, round the window's ends.</summary>
    public void Move(int step)
    {
        if (focusWindow is null)
            return;
        controls.Clear();
        foreach (var s in focusWindow.SceneObject.GetComponentsInChildren<Selectable>())
        {
            if (s.IsInteractable)
                controls.Add(s);
        }
        if (controls.Count == 0)
            return;
        var at = focused is null ? -1 : controls.IndexOf(focused);
        var next = at < 0 ? (step > 0 ? 0 : controls.Count - 1) : (((at + step) % controls.Count) + controls.Count) % controls.Count;
        Focus(controls[next]);
    }

    private void Sideways(int direction)
    {
        if (focused is Slider slider)
            slider.Value = Math.Clamp(slider.Value + (direction * SliderStep * (slider.MaxValue - slider.MinValue)), slider.MinValue, slider.MaxValue);
        else
            Move(direction);
    }

    private void Press()
    {
        switch (focused)
        {
            case Button button when button.IsInteractable:
                button.Click();
                break;
            case Toggle toggle when toggle.IsInteractable:
                toggle.IsOn = !toggle.IsOn;
                break;
        }
    }

    private void Focus(Selectable control)
    {
        Unfocus();
        focused = control;
        var ink = UiPalette.Accent;
        // Four bars just outside the control's edges, children of it so they follow it and are
        // drawn over its neighbours, never over its own face.
        void Bar(string name, Vector2 anchor, Vector2 position, Vector2 size, bool wide)
        {
            var o = Engine.CreateObject(name, control.Transform);
            var rect = o.AddComponent<UiRect>();
            rect.AnchorMin = wide ? new Vector2(0f, anchor.Y) : new Vector2(anchor.X, 0f);
            rect.AnchorMax = wide ? new Vector2(1f, anchor.Y) : new Vector2(anchor.X, 1f);
            rect.AnchoredPosition = position;
            rect.SizeDelta = size;
            var image = o.AddComponent<Image>();
            image.Color = ink;
            image.CornerRadius = FrameWidth / 2f;
            image.TakesHits = false;
            frame.Add(o);
        }
        var reach = (2f * FrameGap) + (2f * FrameWidth);
        var offset = FrameGap + (FrameWidth / 2f);
        Bar("Focus top", new Vector2(0.5f, 1f), new Vector2(0, offset), new Vector2(reach, FrameWidth), wide: true);
        Bar("Focus bottom", new Vector2(0.5f, 0f), new Vector2(0, -offset), new Vector2(reach, FrameWidth), wide: true);
        Bar("Focus left", new Vector2(0f, 0.5f), new Vector2(-offset, 0), new Vector2(FrameWidth, reach), wide: false);
        Bar("Focus right", new Vector2(1f, 0.5f), new Vector2(offset, 0), new Vector2(FrameWidth, reach), wide: false);
    }

    private void Unfocus()
    {
        foreach (var o in frame)
        {
            if (!o.IsDestroyed)
                o.Destroy();
        }
        frame.Clear();
        focused = null;
    }
}
