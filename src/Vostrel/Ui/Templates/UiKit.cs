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

    /// <summary>
    /// Makes <paramref name="rect"/> a slider: a rounded track of <paramref name="trackColor"/>, a
    /// bright fill and a round white handle <paramref name="handleScale"/> times the track's height.
    /// </summary>
    public static Slider SliderOn(Engine engine, UiRect rect, Color trackColor, float handleScale)
    {
        var height = rect.SizeDelta.Y;
        var track = rect.SceneObject.AddComponent<Image>();
        track.Color = trackColor;
        track.CornerRadius = height / 2f;
        var slider = rect.SceneObject.AddComponent<Slider>();
        var fill = engine.CreateObject("Fill", rect.Transform).AddComponent<UiRect>();
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Color = UiPalette.Accent;
        fillImage.CornerRadius = height / 2f;
        var handle = engine.CreateObject("Handle", rect.Transform).AddComponent<UiRect>();
        handle.SizeDelta = new Vector2(height * handleScale, height * handleScale);
        var knob = handle.SceneObject.AddComponent<Image>();
        knob.Circle = true;
        knob.Color = Color.White;
        slider.Fill = fill;
        slider.Handle = handle;
        return slider;
    }

    /// <summary>
    /// Makes <paramref name="rect"/> a toggle drawn as a sliding switch: a rounded track and a round
    /// white knob <paramref name="knobInset"/> smaller than the track's height.
    /// </summary>
    public static Toggle SwitchOn(Engine engine, UiRect rect, float knobInset)
    {
        var height = rect.SizeDelta.Y;
        var track = rect.SceneObject.AddComponent<Image>();
        track.CornerRadius = height / 2f;
        var toggle = rect.SceneObject.AddComponent<Toggle>();
        var knob = engine.CreateObject("Knob", rect.Transform).AddComponent<UiRect>();
        knob.SizeDelta = new Vector2(height - knobInset, height - knobInset);
        var knobImage = knob.SceneObject.AddComponent<Image>();
        knobImage.Circle = true;
        knobImage.Color = Color.White;
        var look = rect.SceneObject.AddComponent<ToggleSwitch>();
        look.Track = track;
        look.Knob = knob;
        return toggle;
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
