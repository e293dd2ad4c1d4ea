using System.Numerics;
using Platform.Tweens;
using Platform.Ui;
using Vostrel.Tools.Ui;

namespace Vostrel.Ui.Windows;

/// <summary>
/// A window that stays over a point of the world given by a followed object. It closes as soon as
/// the followed object has no anchor. Drags that start on it reach the world.
/// </summary>
public abstract class FollowingPopUp<T> : Window
    where T : class, IFolowee
{
    public T? Folowee { get; private set; }

    public Canvas? canvas;

    public override bool IsBlockingDrag => false;

    /// <summary>Starts following <paramref name="followed"/>; closes when it has no anchor.</summary>
    public void Init(T? followed)
    {
        if (followed?.Anchor is null)
        {
            Close();
            return;
        }
        Folowee = followed;
        canvas = SceneObject.GetComponentInParent<Canvas>();
        UpdatePosition();
        InitInternal();
    }

    /// <summary>Pops the window in from scale 0 with an overshoot after <paramref name="delay"/> seconds.</summary>
    public void AnimateShow(float duration, float delay)
    {
        if (Folowee?.Anchor is null)
        {
            Close();
            return;
        }
        var size = Transform.LocalScale;
        Transform.LocalScale = Vector3.Zero;
        Transform.ScaleTo(size, duration).SetDelay(delay).SetEase(Ease.OutBack);
        UpdatePosition();
    }

    protected virtual void InitInternal()
    {
    }

    protected override void LateUpdate()
    {
        if (Folowee is null || IsClosing)
            return;
        if (Folowee.Anchor is null)
            Close();
        else
            UpdatePosition();
    }

    private void UpdatePosition()
    {
        if (Folowee?.Anchor is not { } anchor || Engine.Rendering.MainCamera is not { } camera || canvas is null)
            return;
        var screen = camera.WorldToScreenPoint(anchor);
        var point = UiExtensions.CanvasPoint(canvas.Size, canvas.ScreenSize, new Vector2(screen.X, screen.Y));
        // Interface rectangles are placed by their anchored position: centred coordinates of a
        // parent as large as the canvas, as the pop-up's rectangle is anchored at its parent's centre.
        if (SceneObject.GetComponent<UiRect>() is { } rect)
            rect.AnchoredPosition = point;
        else
            Transform.LocalPosition = new Vector3(point, 0f);
    }
}
