using System.Numerics;
using Platform;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Ui;
using Vostrel.DebugPanel.Views;
using Vostrel.Ui.Templates;

namespace Vostrel.DebugPanel.Templates;

/// <summary>
/// Builders for the debug panel's pieces in canvas units: debug component roots, rows of labels,
/// buttons, number fields, sliders and switches. Rows are as wide as the page; x positions are
/// from the row's left edge.
/// </summary>
public static class DebugKit
{
    /// <summary>
    /// In expressions inside this class, Text means this colour; as a type name it still means the
    /// UI component.
    /// </summary>
    public static readonly Color Text = new(0.86f, 0.9f, 1f);
    public static readonly Color Dim = new(0.6f, 0.66f, 0.82f);
    public static readonly Color Field = new(0.03f, 0.04f, 0.1f);
    public static readonly Color Track = new(0.18f, 0.22f, 0.36f);

    /// <summary>Registers a debug component template, built on first load, under <see cref="DebugPanelPaths.Components"/>.</summary>
    public static void RegisterComponent(Engine engine, string name, Func<Engine, SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(build);
        var path = DebugPanelPaths.Component(name);
        // The first registration of a path wins; a repeated call leaves it as it is.
        if (engine.Content.Exists(path))
            return;
        // The build runs once, even when several threads load at the same time, and later loads
        // get the same object. If it throws, Lazy keeps the exception and throws it again on each
        // later load.
        var template = new Lazy<SceneObject>(() => build(engine), LazyThreadSafetyMode.ExecutionAndPublication);
        engine.Content.Register(path, () => template.Value);
    }

    /// <summary>The root of a debug component: a row of <paramref name="height"/> on tab <paramref name="tabId"/>.</summary>
    public static SceneObject Component(Engine engine, string name, string tabId, int priority, float height)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var root = engine.CreateTemplate(name);
        var rect = root.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(1100, height);
        var marker = root.AddComponent<DebugComponent>();
        marker.tabId = tabId;
        marker.priority = priority;
        return root;
    }

    /// <summary>A rectangle at (<paramref name="x"/>, <paramref name="y"/>) from the parent's top-left corner.</summary>
    public static UiRect Place(Engine engine, string name, Transform parent, float x, float y, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var rect = engine.CreateObject(name, parent).AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        // Callers count y downwards while the anchored position counts upwards, so 14 becomes -14.
        rect.AnchoredPosition = new Vector2(x, -y);
        rect.SizeDelta = size;
        return rect;
    }

    public static Text Label(Engine engine, string name, Transform parent, string content, float x, float y, Vector2 size,
        float fontSize = 32f, TextAlignment alignment = TextAlignment.Left, Color? color = null)
    {
        var box = Place(engine, name, parent, x, y, size);
        return UiKit.Label(engine, name + " text", box.Transform, content, fontSize, color ?? Text, alignment);
    }

    public static Button Button(Engine engine, string name, Transform parent, string caption, float x, float y, Vector2 size, Color? color = null)
    {
        var box = Place(engine, name + " place", parent, x, y, size);
        // Centred in a box of its own size, so the button covers just the place that x and y gave.
        var button = UiKit.Button(engine, name, box.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size, caption, color ?? UiPalette.Secondary);
        return button;
    }

    /// <summary>A one-line text box with a dark face.</summary>
    public static InputField NumberField(Engine engine, string name, Transform parent, float x, float y, Vector2 size)
    {
        var rect = Place(engine, name, parent, x, y, size);
        var face = rect.SceneObject.AddComponent<Image>();
        face.Color = Field;
        face.CornerRadius = 12f;
        var field = rect.SceneObject.AddComponent<InputField>();
        field.CharacterLimit = 12;
        var text = UiKit.Label(engine, "Text", rect.Transform, "", 34f, Text);
        field.TextView = text;
        return field;
    }

    /// <summary>A slider with a dark track, a bright fill and a round handle.</summary>
    public static Slider Slider(Engine engine, string name, Transform parent, float x, float y, Vector2 size) =>
        UiKit.SliderOn(engine, Place(engine, name, parent, x, y, size), Track, 1.6f);

    /// <summary>A toggle drawn as a sliding switch.</summary>
    public static Toggle Switch(Engine engine, string name, Transform parent, float x, float y, Vector2 size) =>
        UiKit.SwitchOn(engine, Place(engine, name, parent, x, y, size), 10f);
}
