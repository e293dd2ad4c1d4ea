using System.Numerics;
using Platform.Scenes;

namespace Platform.Ui;

/// <summary>
/// A rectangle of the interface, placed in its parent's rectangle (the nearest ancestor with a
/// <see cref="UiRect"/>, or the <see cref="Canvas"/>): the anchors are fractions of the parent
/// (0,0 bottom-left, 1,1 top-right); the pivot is the point of this rectangle, as fractions of its
/// size, that sits at the anchor point plus <see cref="AnchoredPosition"/>; <see cref="SizeDelta"/>
/// is the size added to the distance between the anchors. The object's local scale (x, y) scales
/// the rectangle and its children about the pivot. All values are in canvas units.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Sets anchors and pivot to one point of the parent, such as (0, 1) for the top-left corner.</summary>
    public UiRect Anchor(Vector2 point)
    {
        AnchorMin = point;
        AnchorMax = point;
        Pivot = point;
        return this;
    }

    /// <summary>Stretches over the whole parent, inset by <paramref name="inset"/> on every side.</summary>
    public UiRect Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>The canvas this rectangle belongs to; null when it is not under one.</summary>
    public Canvas? Canvas => FindCanvas(Transform);

    /// <summary>The rectangle in canvas units (scaled as drawn).</summary>
    public Rect CanvasRect => Layout(out _).Rect;

    /// <summary>The rectangle in screen pixels (bottom-left origin).</summary>
    public Rect ScreenRect
    {
        get
        {
            var r = CanvasRect;
            var scale = Canvas?.ScaleFactor ?? 1f;
            return new Rect(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
        }
    }

    /// <summary>The rectangle's size before scaling, in canvas units.</summary>
    public Vector2 RectSize => Layout(out _).LocalSize;

    internal LayoutResult Layout(out Canvas? canvas)
    {
        // The parent's mapping takes its own unscaled coordinates to canvas units.
        var (parentRect, offset, scale) = ParentLayout(Transform.Parent, out canvas);
        var anchorMin = parentRect.Min + parentRect.Size * AnchorMin;
        var anchorMax = parentRect.Min + parentRect.Size * AnchorMax;
        var size = anchorMax - anchorMin + SizeDelta;
        var pivotPoint = Vector2.Lerp(anchorMin, anchorMax, Pivot) + AnchoredPosition;
        var min = pivotPoint - size * Pivot;
        var own = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        // Compose: own scale about the pivot, then the parent's mapping.
        var childScale = scale * own;
        var childOffset = offset + scale * (pivotPoint - pivotPoint * own);
        var local = new Rect(min.X, min.Y, size.X, size.Y);
        var canvasMin = childOffset + childScale * local.Min;
        var canvasMax = childOffset + childScale * local.Max;
        return new LayoutResult(Rect.FromMinMax(Vector2.Min(canvasMin, canvasMax), Vector2.Max(canvasMin, canvasMax)),
            local, size, childOffset, childScale);
    }

    private static (Rect Rect, Vector2 Offset, Vector2 Scale) ParentLayout(Transform? parent, out Canvas? canvas)
    {
        canvas = null;
        for (var t = parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<UiRect>() is { } rect)
            {
                var l = rect.Layout(out canvas);
                return (l.Local, l.Offset, l.Scale);
            }
            if (t.SceneObject.GetComponent<Canvas>() is { } c)
            {
                canvas = c;
                var size = c.Size;
                return (new Rect(0, 0, size.X, size.Y), Vector2.Zero, Vector2.One);
            }
        }
        return (new Rect(0, 0, 1920, 1080), Vector2.Zero, Vector2.One);
    }

    private static Canvas? FindCanvas(Transform? t)
    {
        for (; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } c)
                return c;
        }
        return null;
    }

    internal readonly record struct LayoutResult(Rect Rect, Rect Local, Vector2 LocalSize, Vector2 Offset, Vector2 Scale);
}
