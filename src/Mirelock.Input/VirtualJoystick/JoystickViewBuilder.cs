using System.Numerics;
using Platform.Injection;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Ui;

namespace Mirelock.Input.VirtualJoystick;

/// <summary>
/// Builds a plain joystick view under a canvas: a round origin marker with a darker hub and a
/// span, pale and translucent, none of them taking pointer hits.
/// </summary>
public static class JoystickViewBuilder
{
    /// <summary>Thickness of the span in canvas units; its resting length is this over the view's span factor.</summary>
    public const float SpanThickness = 28f;

    public static JoystickView Build(DiContainer container, Transform canvas)
    {
        var engine = container.Engine ?? throw new InvalidOperationException("The joystick view needs a container with an engine");
        var root = engine.CreateObject("JoystickView", canvas);
        root.AddComponent<UiRect>().Stretch();

        var span = Image(engine, "Span", root.Transform, new Vector2(SpanThickness / 4f, SpanThickness), new Color(0.75f, 0.9f, 1f, 0.55f));
        span.Rect.Pivot = new Vector2(1f, 0.5f);
        var marker = Image(engine, "OriginMarker", root.Transform, new Vector2(72, 72), new Color(0.85f, 0.95f, 1f, 0.8f));
        marker.Circle = true;
        var hub = Image(engine, "Hub", marker.Transform, new Vector2(40, 40), new Color(0.2f, 0.45f, 0.8f, 0.9f));
        hub.Circle = true;

        var view = container.InstantiateComponent<JoystickView>(root);
        view.originMarker = marker.Rect;
        view.span = span.Rect;
        view.images = [span, marker, hub];
        return view;
    }

    private static Image Image(Platform.Engine engine, string name, Transform parent, Vector2 size, Color color)
    {
        var o = engine.CreateObject(name, parent);
        o.AddComponent<UiRect>().SizeDelta = size;
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.TakesHits = false;
        return image;
    }
}
