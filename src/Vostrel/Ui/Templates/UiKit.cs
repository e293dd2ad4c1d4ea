using System.Numerics;
using Platform;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Ui;
using Vostrel.Sound.Components;

namespace Vostrel.Ui.Templates;

/// <summary>Small builders for interface pieces: rectangles, rounded panels, labels and buttons, in canvas units.</summary>
public static class UiKit
{
    /// <summary>A rectangle anchored (and pivoted) at <paramref name="anchor"/> of its parent, offset by <paramref name="position"/>.</summary>
    public static UiRect Rect(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = engine.CreateObject(name, parent).AddComponent<UiRect>();
        rect.Anchor(anchor);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static UiRect Stretch(Engine engine, string name, Transform parent, float inset = 0f)
    {
        var rect = engine.CreateObject(name, parent).AddComponent<UiRect>();
        rect.Stretch(inset);
        return rect;
    }

    public static Image Panel(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 0f)
    {
        var image = Rect(engine, name, parent, anchor, position, size).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>A label that fills its parent (give it a parent rectangle of the size it may use).</summary>
    public static Text Label(Engine engine, string name, Transform parent, string content, float size, Color color,
        TextAlignment alignment = TextAlignment.Center)
    {
        var o = engine.CreateObject(name, parent);
        o.AddComponent<UiRect>().Stretch();
        var text = o.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A rounded button with a bold caption; hover and press darken it a little, and a click taps (sound and vibration) when the game has a sound service.</summary>
    public static Button Button(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string caption, Color color)
    {
        var image = Panel(engine, name, parent, anchor, position, size, color, radius: size.Y * 0.32f);
        var button = image.SceneObject.AddComponent<Button>();
        image.SceneObject.AddComponent<TapSoundButton>();
        var label = Label(engine, "Caption", image.Transform, caption, size.Y * 0.44f, Color.White);
        label.Bold = true;
        return button;
    }
}
