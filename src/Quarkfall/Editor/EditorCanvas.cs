using System.Numerics;
using Platform;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Ui;

namespace Quarkfall.Editor;

/// <summary>
/// The editor's drawing surface: a canvas one unit a pixel, and pools of circles, rectangles and
/// texts placed by screen pixels (bottom-left origin) each frame. Whatever a frame does not place is
/// hidden, so the board is laid out again from the model every frame without making objects.
/// </summary>
internal sealed class EditorCanvas
{
    private readonly Engine engine;
    private readonly Canvas canvas;
    private readonly Transform root;
    private readonly Pool<Image> images;
    private readonly Pool<Text> texts;

    public EditorCanvas(Engine engine, Transform parent, int sortOrder)
    {
        this.engine = engine;
        var o = engine.CreateObject("Editor canvas", parent);
        canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        o.AddComponent<UiRect>().Stretch();
        root = o.Transform;
        // Texts are drawn over every shape: two layers, each in the order its graphics are handed out.
        var shapes = engine.CreateObject("Shapes", root);
        shapes.AddComponent<UiRect>().Stretch();
        var words = engine.CreateObject("Texts", root);
        words.AddComponent<UiRect>().Stretch();
        images = new Pool<Image>(() =>
        {
            var image = engine.CreateObject("Shape", shapes.Transform).AddComponent<Image>();
            image.TakesHits = false;
            return image;
        });
        texts = new Pool<Text>(() => engine.CreateObject("Text", words.Transform).AddComponent<Text>());
    }

    public Vector2 Screen => engine.Input.ScreenSize;

    /// <summary>Starts a frame: the canvas follows the window, one unit a pixel.</summary>
    public void Begin()
    {
        canvas.ReferenceResolution = Vector2.Max(Screen, Vector2.One);
        images.Begin();
        texts.Begin();
    }

    public void End()
    {
        images.End();
        texts.End();
    }

    /// <summary>A rectangle centred on <paramref name="center"/>, turned <paramref name="degrees"/> counter-clockwise (turned ones are drawn square-cornered).</summary>
    public Image Box(Vector2 center, Vector2 size, Color color, float radius = 0f, float degrees = 0f)
    {
        var image = images.Next();
        Place(image.Rect, center, size);
        image.Color = color;
        image.Circle = false;
        image.CornerRadius = degrees == 0f ? radius : 0f;
        image.Transform.LocalRotation = degrees == 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        return image;
    }

    public Image Circle(Vector2 center, float radius, Color color)
    {
        var image = images.Next();
        Place(image.Rect, center, new Vector2(radius * 2f));
        image.Color = color;
        image.Circle = true;
        image.CornerRadius = 0f;
        image.Transform.LocalRotation = Quaternion.Identity;
        return image;
    }

    /// <summary>A line from <paramref name="a"/> to <paramref name="b"/>, <paramref name="width"/> pixels wide.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color color)
    {
        var d = b - a;
        if (d.LengthSquared() < 1e-4f)
            return;
        Box((a + b) / 2f, new Vector2(d.Length(), width), color, 0f, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);
    }

    /// <summary>Text in a box whose <paramref name="alignment"/> corner or edge sits at <paramref name="at"/>.</summary>
    public Text Label(string content, Vector2 at, Vector2 size, float fontSize, Color color, TextAlignment alignment = TextAlignment.Center, bool bold = false)
    {
        var text = texts.Next();
        var pivot = alignment switch
        {
            TextAlignment.TopLeft => new Vector2(0f, 1f),
            TextAlignment.Left => new Vector2(0f, 0.5f),
            TextAlignment.BottomLeft => Vector2.Zero,
            TextAlignment.TopRight => Vector2.One,
            TextAlignment.Right => new Vector2(1f, 0.5f),
            TextAlignment.Top => new Vector2(0.5f, 1f),
            _ => new Vector2(0.5f),
        };
        text.Rect.AnchorMin = text.Rect.AnchorMax = Vector2.Zero;
        text.Rect.Pivot = pivot;
        text.Rect.AnchoredPosition = at;
        text.Rect.SizeDelta = size;
        if (text.Content != content)
            text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        return text;
    }

    private static void Place(UiRect rect, Vector2 center, Vector2 size)
    {
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f);
        rect.AnchoredPosition = center;
        rect.SizeDelta = size;
    }

    /// <summary>Graphics handed out in order each frame; the ones not handed out are hidden.</summary>
    private sealed class Pool<T>(Func<T> make)
        where T : UiGraphic
    {
        private readonly List<T> items = [];
        private int used;

        public void Begin() => used = 0;

        public T Next()
        {
            if (used == items.Count)
                items.Add(make());
            var item = items[used++];
            if (!item.SceneObject.ActiveSelf)
                item.SceneObject.SetActive(true);
            return item;
        }

        public void End()
        {
            for (var i = used; i < items.Count; i++)
            {
                if (items[i].SceneObject.ActiveSelf)
                    items[i].SceneObject.SetActive(false);
            }
        }
    }
}
