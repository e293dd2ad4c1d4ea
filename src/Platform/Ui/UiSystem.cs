/*
 * Turns the frame's pointer and keyboard input into interface events in two phases. Polling
 * hit-tests every press and release, updates hover and tint, and appends what happened to a queue
 * without calling any handler. One posted callback then empties that queue and dispatches each
 * event to its component. The pressed and focused references carry over from one poll to the next,
 * so a stroke or an edit may span many frames. Only selectables registered through Add get their
 * hover, press and tint updated.
 */
using System.Numerics;
using Platform.Input;
using Platform.Scenes;

namespace Platform.Ui;

/// <summary>
/// The interface's side of the pointer. <see cref="ProcessPointer"/> runs when input is polled,
/// before the step: it finds the topmost graphic under the pointer, marks the pointer as over the
/// interface (and the whole stroke as the interface's when the press lands on it), tracks hover
/// and press on selectables and tints them. What the user did — clicks, typing, ends of edits —
/// is queued and delivered at the start of the next step, before any component update.
/// </summary>
public sealed class UiSystem
{
    private readonly Engine engine;
    private readonly List<Selectable> selectables = [];
    private readonly List<UiEvent> queue = [];
    /// <summary>
    /// The batch being dispatched, kept apart from the queue so that the loop over it is not
    /// disturbed if a handler causes new events to be queued.
    /// </summary>
    private readonly List<UiEvent> delivering = [];
    private readonly SendOrPostCallback deliver;
    /// <summary>
    /// Null while pressedGraphic is set when the pressed graphic has no active selectable at or
    /// above it.
    /// </summary>
    private Selectable? pressed;
    private UiGraphic? pressedGraphic;
    private InputField? focused;
    /// <summary>
    /// True from the post until Deliver begins, so several polls before one delivery share a single
    /// callback.
    /// </summary>
    private bool deliveryPosted;

    internal UiSystem(Engine engine)
    {
        this.engine = engine;
        deliver = _ => Deliver();
    }

    /// <summary>The topmost graphic under the pointer at the last poll, if any.</summary>
    public UiGraphic? Hovered { get; private set; }

    public InputField? FocusedField => focused;

    /// <summary>The topmost graphic that takes hits at <paramref name="screen"/> (pixels, bottom-left origin).</summary>
    public UiGraphic? HitTest(Vector2 screen)
    {
        var canvases = engine.Rendering.Canvases;
        // The last canvas in the list is tried first, and the first one with a hit wins outright;
        // canvases earlier in the list are then not looked at.
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            UiGraphic? top = null;
            var point = canvas.ScreenToCanvas(screen);
            HitTestTree(canvas.Transform, point, ref top);
            if (top is not null)
                return top;
        }
        return null;
    }

    /// <summary>
    /// Reads the pointer and keyboard from <see cref="Engine.Input"/>; called by <see cref="Engine.PollInput"/>.
    /// Every press and release of the frame is hit-tested at its own position, in order, so a click
    /// quicker than the frame still lands on its button and still keeps its stroke from the world.
    /// </summary>
    public void ProcessPointer()
    {
        var input = engine.Input;
        var events = input.PointerEvents;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case PointerEventKind.Press:
                    Press(input, i, e.Position);
                    break;
                case PointerEventKind.Move:
                    // A stroke that began on the interface stays the interface's even when it is
                    // dragged off every graphic, so its moves are taken without a hit test.
                    if (input.StrokeHeldByUi)
                        input.TakeForUi(i);
                    break;
                case PointerEventKind.Release:
                    Release(input, i, e.Position);
                    break;
            }
        }

        // Hover comes from the final pointer position, while the events above were tested at their
        // own positions; a quick click may therefore hit a button that is no longer hovered here.
        var hit = HitTest(input.PointerPosition);
        Hovered = hit;
        input.PointerOverUi = hit is not null;
        var hoveredSelectable = hit is null ? null : FindSelectable(hit.Transform);

        // A press handled above has only queued its EndEdit, so this poll's keys still go to the
        // field that had focus before it.
        if (focused is not null)
            ReadKeyboard(input, focused);

        foreach (var s in selectables)
        {
            s.IsHovered = ReferenceEquals(s, hoveredSelectable);
            s.IsPressed = ReferenceEquals(s, pressed);
            s.ApplyTint();
        }
        if (queue.Count > 0 && !deliveryPosted)
        {
            deliveryPosted = true;
            engine.MainThread.Post(deliver, null);
        }
    }

    private void Press(InputState input, int index, Vector2 at)
    {
        var hit = HitTest(at);
        var selectable = hit is null ? null : FindSelectable(hit.Transform);
        if (hit is not null)
        {
            input.TakeForUi(index);
            pressed = selectable;
            pressedGraphic = hit;
        }
        // Any press that misses the focused field ends its edit, including one that hits no
        // graphic, where selectable is null.
        if (focused is not null && !ReferenceEquals(focused, selectable))
            Enqueue(new UiEvent(UiEventKind.EndEdit, focused));
    }

    private void Release(InputState input, int index, Vector2 at)
    {
        // A stroke that began outside the interface is ignored, so dragging from the world and
        // letting go over a button does not click it.
        if (!input.StrokeHeldByUi)
            return;
        input.TakeForUi(index);
        var hit = HitTest(at);
        var selectable = hit is null ? null : FindSelectable(hit.Transform);
        // Click compares selectables and PointerClick compares graphics. Pressing a button's label
        // and releasing on its background finds the same selectable but another graphic, so only
        // Click is queued.
        if (pressed is not null && ReferenceEquals(pressed, selectable) && pressed.IsInteractable)
            Enqueue(new UiEvent(UiEventKind.Click, pressed));
        if (pressedGraphic is not null && ReferenceEquals(pressedGraphic, hit))
            Enqueue(new UiEvent(UiEventKind.PointerClick, hit, Position: at));
        pressed = null;
        pressedGraphic = null;
    }

    internal void Add(Selectable s) => selectables.Add(s);

    /// <summary>
    /// Forgets the selectable so that a later release cannot click it and later keys do not reach
    /// it. Events already queued for it stay, and Dispatch drops them if it has been destroyed.
    /// </summary>
    internal void Remove(Selectable s)
    {
        selectables.Remove(s);
        if (ReferenceEquals(pressed, s))
            pressed = null;
        if (ReferenceEquals(focused, s))
            focused = null;
    }

    internal void SetFocus(InputField field)
    {
        // The previous field finishes its edit before focus moves; focusing the same field again
        // does not interrupt its edit.
        if (focused is not null && !ReferenceEquals(focused, field))
            focused.FinishEdit();
        focused = field;
    }

    /// <summary>
    /// The queue order is fixed, whatever order the keys had within the frame: typing "ab" with
    /// Backspace and Enter in one poll gives Type a, Type b, Backspace, EndEdit.
    /// </summary>
    private void ReadKeyboard(InputState input, InputField field)
    {
        var typed = input.TypedCharacters;
        for (var i = 0; i < typed.Count; i++)
            Enqueue(new UiEvent(UiEventKind.Type, field, Character: typed[i]));
        if (input.WasKeyPressed(Key.Backspace))
            Enqueue(new UiEvent(UiEventKind.Backspace, field));
        if (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Escape))
            Enqueue(new UiEvent(UiEventKind.EndEdit, field));
    }

    private void Enqueue(UiEvent e) => queue.Add(e);

    private void Deliver()
    {
        // Reset before any handler runs, so events queued from here on can post a new delivery.
        deliveryPosted = false;
        delivering.Clear();
        delivering.AddRange(queue);
        queue.Clear();
        foreach (var e in delivering)
        {
            // Caught per event, so one failing handler does not lose the rest of the batch.
            try
            {
                Dispatch(e);
            }
            catch (Exception ex)
            {
                engine.ReportException(ex);
            }
        }
        delivering.Clear();
    }

    private void Dispatch(UiEvent e)
    {
        // The target may have been destroyed since the poll, or by an earlier event of this same
        // batch.
        if (e.Target.IsDestroyed)
            return;
        switch (e.Kind)
        {
            case UiEventKind.Click:
                var s = (Selectable)e.Target;
                // Checked again because the state may have changed between the release and this
                // delivery.
                if (s.IsActiveAndEnabled && s.IsInteractable)
                    s.OnClicked();
                break;
            case UiEventKind.PointerClick:
                var graphic = (UiGraphic)e.Target;
                // Climbs from the graphic up to and including the nearest canvas object, calling
                // every enabled handler on the way; a handler does not stop the climb.
                for (Transform? t = graphic.Transform; t is not null; t = t.Parent)
                {
                    foreach (var c in t.SceneObject.Components)
                    {
                        if (c is IPointerClickHandler handler && c.IsActiveAndEnabled)
                            handler.OnPointerClick(new PointerClick(e.Position, graphic));
                    }
                    if (t.SceneObject.GetComponent<Canvas>() is not null)
                        break;
                }
                break;
            case UiEventKind.Type:
                ((InputField)e.Target).Type(e.Character);
                break;
            case UiEventKind.Backspace:
                ((InputField)e.Target).Backspace();
                break;
            case UiEventKind.EndEdit:
                var field = (InputField)e.Target;
                // Focus may have moved to another field since this was queued, and that field must
                // keep it.
                if (ReferenceEquals(focused, field))
                    focused = null;
                field.FinishEdit();
                break;
        }
    }

    /// <summary>
    /// Returns the nearest enabled selectable at or above the given transform, not looking past the
    /// canvas. A disabled one is passed over, but one that is merely not interactable is still
    /// returned.
    /// </summary>
    private static Selectable? FindSelectable(Transform from)
    {
        for (Transform? t = from; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Selectable s && s.IsActiveAndEnabled)
                    return s;
            }
            if (t.SceneObject.GetComponent<Canvas>() is not null)
                return null;
        }
        return null;
    }

    /// <summary>
    /// Walks parent before children and siblings in order, each hit overwriting the last, so
    /// children win over parents and later siblings over earlier ones.
    /// </summary>
    private static void HitTestTree(Transform t, Vector2 canvasPoint, ref UiGraphic? top)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy)
            return;
        // Rules out the whole subtree, not just this object's own graphics.
        if (o.GetComponent<CanvasGroup>() is { Enabled: true, BlocksHits: false })
            return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGraphic { IsActiveAndEnabled: true, TakesHits: true } g && Contains(g, canvasPoint))
                top = g;
        }
        // Children are tested even when the point lies outside their parent's rectangle.
        for (var i = 0; i < t.ChildCount; i++)
            HitTestTree(t.GetChild(i), canvasPoint, ref top);
    }

    private static bool Contains(UiGraphic g, Vector2 p)
    {
        var r = g.Rect.CanvasRect;
        if (!r.Contains(p))
            return false;
        if (g is Image { Circle: true })
        {
            // Scales the offset by the half size, so the shape is an ellipse filling the
            // rectangle. In a 200 by 100 rectangle, an offset of (90, 40) gives (0.9, 0.8),
            // squared length 1.45, a miss although the rectangle contains it.
            var d = (p - r.Center) / (r.Size * 0.5f);
            return d.LengthSquared() <= 1f;
        }
        return true;
    }

    private enum UiEventKind
    {
        Click,
        PointerClick,
        Type,
        Backspace,
        EndEdit,
    }

    /// <summary>
    /// Kind must agree with the target's type, since Dispatch casts by it. Character is read only
    /// for Type and Position only for PointerClick.
    /// </summary>
    private readonly record struct UiEvent(UiEventKind Kind, Scenes.Component Target, char Character = '\0', Vector2 Position = default);
}
