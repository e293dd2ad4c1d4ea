using System.Numerics;
using Platform.Scenes;

namespace Platform.Ui;

/// <summary>
/// A vertical list that scrolls inside its own rectangle. The children of <see cref="Content"/> are
/// stacked from the top, each as tall as its rectangle's height, <see cref="Spacing"/> apart;
/// dragging the list (a press on its background, held), the mouse wheel over it or <see cref="ScrollBy"/> moves them.
/// Children that do not fit whole in the view are hidden (faded out and passed through by the
/// pointer) rather than cut, so nothing is drawn outside the list. The layout is refreshed every frame.
/// </summary>
public sealed class ScrollList : Selectable
{
    private float offset;
    private float lastPointerY;
    private bool dragging;
    private long wheelPoll = -1;

    /// <summary>The parent of the listed items; the list's own object unless set.</summary>
    public Transform? Content { get; set; }

    public float Spacing { get; set; } = 8f;

    /// <summary>How far one notch of the mouse wheel over the list scrolls it, in canvas units.</summary>
    public float WheelStep { get; set; } = 90f;

    /// <summary>How far the items are scrolled up, in canvas units (0 shows the first item at the top).</summary>
    public float Offset => offset;

    /// <summary>The stacked height of the items with their spacing.</summary>
    public float ContentHeight { get; private set; }

    /// <summary>The furthest the items can scroll: what does not fit in the view.</summary>
    public float MaxOffset => MathF.Max(0f, ContentHeight - ViewHeight);

    private float ViewHeight => SceneObject.GetComponent<UiRect>()?.RectSize.Y ?? 0f;

    private Transform Items => Content ?? Transform;

    /// <summary>Scrolls by <paramref name="delta"/> canvas units (positive shows later items), within the ends.</summary>
    public void ScrollBy(float delta)
    {
        Measure();
        offset = Math.Clamp(offset + delta, 0f, MaxOffset);
        Arrange();
    }

    /// <summary>Scrolls so that the top of the item at <paramref name="index"/> is at the top of the view (as far as the end allows).</summary>
    public void ScrollTo(int index)
    {
        Measure();
        var y = 0f;
        for (var i = 0; i < Math.Min(index, Items.ChildCount); i++)
            y += HeightOf(Items.GetChild(i)) + Spacing;
        offset = Math.Clamp(y, 0f, MaxOffset);
        Arrange();
    }

    /// <summary>Whether the item is shown whole in the view now.</summary>
    public static bool IsShown(Transform item) =>
        item.SceneObject.GetComponent<CanvasGroup>() is not { } g || g.Alpha > 0f;

    protected internal override void OnClicked() { }

    protected override void Start() => Arrange();

    protected override void LateUpdate()
    {
        var y = Engine.Input.PointerPosition.Y;
        if (IsPressed && IsInteractable)
        {
            if (dragging)
            {
                var scale = SceneObject.GetComponent<UiRect>()?.Canvas?.ScaleFactor ?? 1f;
                offset += (y - lastPointerY) / scale;
            }
            dragging = true;
        }
        else
        {
            dragging = false;
        }
        lastPointerY = y;
        // The wheel turned away from the user brings later items up, as in any list.
        // Once per poll: a frame stepped without one would see the same turn again.
        var wheel = Engine.Input.WheelDelta;
        if (wheel != 0f && Engine.Input.PollNumber != wheelPoll && IsUnderPointer())
            offset -= wheel * WheelStep;
        wheelPoll = Engine.Input.PollNumber;
        Arrange();
    }

    private bool IsUnderPointer() =>
        SceneObject.GetComponent<UiRect>() is { } rect && rect.ScreenRect.Contains(Engine.Input.PointerPosition);

    private void Measure()
    {
        var total = 0f;
        var items = Items;
        for (var i = 0; i < items.ChildCount; i++)
            total += HeightOf(items.GetChild(i)) + (i > 0 ? Spacing : 0f);
        ContentHeight = total;
    }

    private void Arrange()
    {
        Measure();
        offset = Math.Clamp(offset, 0f, MaxOffset);
        var view = ViewHeight;
        var items = Items;
        var top = 0f;
        for (var i = 0; i < items.ChildCount; i++)
        {
            var item = items.GetChild(i);
            var height = HeightOf(item);
            if (item.SceneObject.GetComponent<UiRect>() is { } rect)
            {
                rect.AnchorMin = new Vector2(0f, 1f);
                rect.AnchorMax = new Vector2(1f, 1f);
                rect.Pivot = new Vector2(0.5f, 1f);
                rect.AnchoredPosition = new Vector2(0f, offset - top);
                rect.SizeDelta = new Vector2(0f, height);
            }
            var start = top - offset;
            var fits = (start >= -0.5f && start + height <= view + 0.5f) || (height > view && MathF.Abs(start) < 0.5f);
            Show(item, fits);
            top += height + Spacing;
        }
    }

    private static float HeightOf(Transform item) => item.SceneObject.GetComponent<UiRect>()?.SizeDelta.Y ?? 0f;

    private static void Show(Transform item, bool shown)
    {
        var group = item.SceneObject.GetComponent<CanvasGroup>() ?? item.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = shown ? 1f : 0f;
        group.BlocksHits = shown;
        group.Interactable = shown;
    }
}
