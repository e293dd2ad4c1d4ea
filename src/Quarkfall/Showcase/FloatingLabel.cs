/*
 * Projects a world position to the screen on each late tick and moves the object's UiRect there.
 * It listens to the engine only while enabled.
 */
using System.Numerics;
using Platform.Scenes;
using Platform.Ui;

namespace Quarkfall.Showcase;

/// <summary>Keeps its interface rectangle over a world point, after the camera has moved for the frame.</summary>
public sealed class FloatingLabel : Component
{
    private Action? tick;

    public Transform? Target { get; set; }

    public Vector3 Offset { get; set; }

    protected override void OnEnabled()
    {
        // One delegate is kept, so enabling again reuses it and OnDisabled removes exactly what
        // was added.
        tick ??= Place;
        Engine.LateTicked += tick;
    }

    protected override void OnDisabled()
    {
        if (tick is not null)
            Engine.LateTicked -= tick;
    }

    private void Place()
    {
        if (Target is null || Engine.Rendering.MainCamera is not { } camera || SceneObject.GetComponent<UiRect>() is not { } rect)
            return;
        var screen = camera.WorldToScreenPoint(Target.Position + Offset);
        var canvas = rect.Canvas;
        if (canvas is null)
            return;
        // Zero anchors make the anchored position count from the parent's lower left corner.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
    }
}
