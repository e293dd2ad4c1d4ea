using System.Numerics;
using Platform.Logging;
using Platform.Ui;
using Vostrel.Ui.Faders;

namespace Vostrel.Ui.Windows;

/// <summary>
/// Base of every window: an interface template created by the <see cref="UiBuilder"/> under an
/// interface root, shown and hidden through its <see cref="Fader"/>, destroyed when closed.
/// <para>Showing: <see cref="Opening"/>, the fade-in, then <see cref="Opened"/> and
/// <see cref="OnWindowOpened"/>. Closing: <see cref="BeforeClosing"/>, <see cref="Closing"/> (the
/// builder drops the window from its list here), the fade-out, then <see cref="Closed"/> and the
/// object's destruction. Every subscriber of these events is called even when an earlier one fails.</para>
/// </summary>
public class Window : UiElement
{
    /// <summary>Authored: put a dimming background behind the window.</summary>
    public bool showBackground;

    private UiFader? fader;

    public event Action? Opening;

    public event Action? Opened;

    public event Action? Closing;

    public event Action? Closed;

    /// <summary>The fader on the window's object; an instant <see cref="DefaultFader"/> is added when there is none.</summary>
    public UiFader Fader => fader ??= SceneObject.GetComponent<UiFader>() ?? SceneObject.AddComponent<DefaultFader>();

    /// <summary>Set once <see cref="Close"/> has started; the window is on its way out.</summary>
    public bool IsClosing { get; private set; }

    /// <summary>Reads <see cref="showBackground"/>.</summary>
    public bool ShowBack => showBackground;

    /// <summary>A click on the dimming background closes the window.</summary>
    public virtual bool CloseOnBackgroundClick => false;

    /// <summary>The dimming background is made fully transparent (it still catches the pointer).</summary>
    public virtual bool TransparentBack => false;

    /// <summary>A static window cannot be closed.</summary>
    public virtual bool IsStatic => false;

    /// <summary>Pop-ups go under the root's pop-up parent, above ordinary windows.</summary>
    public virtual bool IsPopup => false;

    /// <summary>Activates the object if needed, raises <see cref="Opening"/> and fades in; the rest follows when the fade-in ends.</summary>
    public void Show()
    {
        if (!SceneObject.ActiveSelf)
            SceneObject.SetActive(true);
        Subscribers.Raise(Opening, Engine.Log, nameof(Opening));
        Fader.FadeIn(() =>
        {
            IsHidden = false;
            Subscribers.Raise(Opened, Engine.Log, nameof(Opened));
            OnWindowOpened();
        });
    }

    /// <summary>Fades out and deactivates the object; the window stays open (and listed).</summary>
    public virtual void Hide()
    {
        IsHidden = true;
        Fader.FadeOut(() =>
        {
            if (!SceneObject.IsDestroyed)
                SceneObject.SetActive(false);
        });
    }

    /// <summary>
    /// Closes the window unless it is static or already destroyed. Not guarded against a second
    /// call: a window that must act once keeps its own flag.
    /// </summary>
    public void Close()
    {
        if (IsStatic || IsDestroyed || !IsAttached || SceneObject.IsDestroyed)
            return;
        IsClosing = true;
        BeforeClosing();
        Subscribers.Raise(Closing, Engine.Log, nameof(Closing));
        Fader.FadeOut(() =>
        {
            Subscribers.Raise(Closed, Engine.Log, nameof(Closed));
            SceneObject.Destroy();
        });
    }

    /// <summary>The plain window takes no options: logs an error and stays unshown.</summary>
    public virtual void ShowWithOptions(IWindowOptions? options) =>
        Engine.Log.Error($"Window {GetType().Name} can not parse any options, use Window<T> instead");

    /// <summary>Places the window over world point <paramref name="world"/> as the main camera sees it.</summary>
    public void AnchorToPoint(Vector3 world)
    {
        if (Engine.Rendering.MainCamera is not { } camera || SceneObject.GetComponent<UiRect>() is not { } rect)
            return;
        var screen = camera.WorldToScreenPoint(world);
        var canvas = rect.Canvas;
        var point = canvas?.ScreenToCanvas(new Vector2(screen.X, screen.Y)) ?? new Vector2(screen.X, screen.Y);
        var parent = Transform.Parent?.SceneObject.GetComponent<UiRect>();
        var parentRect = parent?.CanvasRect ?? new Rect(0, 0, canvas?.Size.X ?? 0, canvas?.Size.Y ?? 0);
        var anchor = parentRect.Min + parentRect.Size * Vector2.Lerp(rect.AnchorMin, rect.AnchorMax, rect.Pivot);
        rect.AnchoredPosition = point - anchor;
    }

    /// <summary>Called after <see cref="Opened"/> when the fade-in has ended.</summary>
    protected virtual void OnWindowOpened()
    {
    }

    /// <summary>Called first when the window closes; subclasses react to closing here.</summary>
    protected virtual void BeforeClosing()
    {
    }
}
