using System.Numerics;
using Platform.Scenes;

namespace Platform.Ui;

/// <summary>
/// The root of an interface drawn over the scene. Its rectangles are laid out in canvas units of a
/// <see cref="ReferenceResolution"/> screen and scaled to the real screen by <see cref="ScaleFactor"/>:
/// with <see cref="MatchWidthOrHeight"/> 0 the widths match, with 1 the heights, in between a
/// logarithmic mix, so the interface keeps its proportions at any window size. Canvases draw in
/// <see cref="SortOrder"/>; later ones are on top and get the pointer first.
/// </summary>
public sealed class Canvas : Component
{
    private int sortOrder;

    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    /// <summary>0 matches the reference width, 1 the reference height.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            sortOrder = value;
            if (IsActiveAndEnabled)
                Engine.Rendering.Resort(this);
        }
    }

    public Vector2 ScreenSize => Engine.Rendering.ScreenSize;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = ScreenSize;
            if (screen.X <= 0 || screen.Y <= 0 || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0)
                return 1f;
            var logWidth = MathF.Log2(screen.X / ReferenceResolution.X);
            var logHeight = MathF.Log2(screen.Y / ReferenceResolution.Y);
            var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
        }
    }

    /// <summary>The canvas in its own units: the screen divided by <see cref="ScaleFactor"/>.</summary>
    public Vector2 Size => ScreenSize / ScaleFactor;

    /// <summary>Converts a screen pixel (bottom-left origin) to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;

    protected override void OnEnabled() => Engine.Rendering.Add(this);

    protected override void OnDisabled() => Engine.Rendering.Remove(this);
}
