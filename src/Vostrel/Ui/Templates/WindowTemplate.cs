using System.Numerics;
using Platform;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Ui;
using Vostrel.Ui.Faders;
using Vostrel.Ui.Windows;

namespace Vostrel.Ui.Templates;

/// <summary>
/// Builds the template of a window in code: a centred rounded panel with a soft shadow and a light
/// edge, faded in and out by a <see cref="BumpCrossFader"/>, carrying the window component. Add a
/// title, texts and buttons, point the window's fields at them, and register <see cref="Root"/>
/// with <see cref="WindowTemplates.Register{T}"/>. Positions are canvas units from the panel's
/// centre.
/// </summary>
public sealed class WindowTemplate<TWindow>
    where TWindow : Window, new()
{
    private WindowTemplate(Engine engine, Vector2 size, bool showBackground)
    {
        Engine = engine;
        Size = size;
        Root = engine.CreateTemplate(typeof(TWindow).Name);
        var rect = Root.AddComponent<UiRect>();
        rect.SizeDelta = size;
        Root.AddComponent<CanvasGroup>();
        Root.AddComponent<BumpCrossFader>();
        Window = Root.AddComponent<TWindow>();
        Window.showBackground = showBackground;
        var radius = MathF.Min(44f, MathF.Min(size.X, size.Y) * 0.12f);
        var shadow = UiKit.Panel(engine, "Shadow", Root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -14), size + new Vector2(28, 28), UiPalette.Shadow, radius + 14);
        shadow.TakesHits = false;
        UiKit.Panel(engine, "Edge", Root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size + new Vector2(6, 6), UiPalette.PanelEdge, radius + 3);
        Panel = UiKit.Panel(engine, "Panel", Root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size, UiPalette.Panel, radius);
    }

    public Engine Engine { get; }

    /// <summary>The template's root object; register this.</summary>
    public SceneObject Root { get; }

    /// <summary>The window component on the root, for pointing its fields at the pieces.</summary>
    public TWindow Window { get; }

    /// <summary>The panel's face; pieces are added under it.</summary>
    public Image Panel { get; }

    public Vector2 Size { get; }

    /// <param name="showBackground">Put a dimming background behind the window whenever it is created.</param>
    public static WindowTemplate<TWindow> Create(Engine engine, Vector2 size, bool showBackground = true) => new(engine, size, showBackground);

    /// <summary>A bold title along the top of the panel.</summary>
    public Text Title(string content, float fontSize = 64f)
    {
        var row = UiKit.Rect(Engine, "Title", Panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(Size.X - 80, fontSize * 1.3f));
        var text = UiKit.Label(Engine, "Title text", row.Transform, content, fontSize, UiPalette.Title);
        text.Bold = true;
        return text;
    }

    /// <summary>A text in a box of <paramref name="size"/> centred at <paramref name="position"/>.</summary>
    public Text Text(string name, string content, Vector2 position, Vector2 size, float fontSize = 38f, Color? color = null,
        TextAlignment alignment = TextAlignment.Center)
    {
        var box = UiKit.Rect(Engine, name, Panel.Transform, new Vector2(0.5f, 0.5f), position, size);
        return UiKit.Label(Engine, name + " text", box.Transform, content, fontSize, color ?? UiPalette.Body, alignment);
    }

    /// <summary>A rounded button centred at <paramref name="position"/>.</summary>
    public Button Button(string name, string caption, Vector2 position, Vector2 size, Color? color = null) =>
        UiKit.Button(Engine, name, Panel.Transform, new Vector2(0.5f, 0.5f), position, size, caption, color ?? UiPalette.Primary);

    /// <summary>A child rectangle of the panel for custom pieces.</summary>
    public UiRect Area(string name, Vector2 position, Vector2 size) =>
        UiKit.Rect(Engine, name, Panel.Transform, new Vector2(0.5f, 0.5f), position, size);
}
