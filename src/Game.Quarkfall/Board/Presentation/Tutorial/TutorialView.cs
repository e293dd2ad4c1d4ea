using System.Numerics;
using Game.Quarkfall.Board.Presentation.Texts;
using Game.Quarkfall.Board.Settings;
using Platform;
using Platform.Injection;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Ui;
using Vostrel.Ui.Templates;

namespace Game.Quarkfall.Board.Presentation.Tutorial;

/// <summary>
/// Builds the tutorial's interface in the game scene: its own canvas above the windows with a popup
/// for each of the "tutorialPopups" texts (<see cref="GameTexts"/>), the two completion flashes at
/// the screen's sides and the pointing hand, and the <see cref="TutorialController"/> that plays the
/// steps of <see cref="TutorialSettings"/> with them.
/// </summary>
public static class TutorialView
{
    public const int SortOrder = 150;

    public static TutorialController Build(Engine engine, DiContainer container)
    {
        var texts = container.Resolve<GameTexts>();
        var o = engine.CreateObject("Tutorial");
        var canvas = o.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1920, 1080);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortOrder = SortOrder;
        var layer = UiKit.Stretch(engine, "Layer", o.Transform);

        var left = Flash(engine, layer.Transform, "Left flash", 0f);
        var right = Flash(engine, layer.Transform, "Right flash", 1f);
        var popups = new CanvasGroup[texts.tutorialPopups.Count];
        for (var i = 0; i < popups.Length; i++)
            popups[i] = Popup(engine, layer.Transform, texts.tutorialPopups[i], i);
        var hand = Hand(engine, layer.Transform);

        var controller = container.InstantiateComponent<TutorialController>(o);
        controller.tutorialHand = hand;
        controller.leftCompleteGradient = left;
        controller.rightCompleteGradient = right;
        controller.popups = popups;
        controller.settings = container.Resolve<TutorialSettings>();
        controller.Register(container);
        return controller;
    }

    private static CanvasGroup Popup(Engine engine, Transform parent, string text, int index)
    {
        const float width = 980f, fontSize = 40f;
        var panel = UiKit.Panel(engine, "Popup " + (index + 1), parent, new Vector2(0.5f, 1f), new Vector2(0, -170), new Vector2(width, 150), UiPalette.Panel, 40f);
        panel.TakesHits = false;
        var edge = UiKit.Panel(engine, "Edge", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width + 6, 156), UiPalette.Accent, 43f);
        edge.TakesHits = false;
        edge.Transform.SetSiblingIndex(0);
        var face = UiKit.Panel(engine, "Face", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, 150), UiPalette.Panel, 40f);
        face.TakesHits = false;
        panel.Color = Color.Clear;
        var box = UiKit.Rect(engine, "Text", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width - 60, 130));
        var label = UiKit.Label(engine, "Text text", box.Transform, TextWrap.Wrap(text, width - 60, fontSize, bold: true), fontSize, UiPalette.Title);
        label.Bold = true;
        return panel.SceneObject.AddComponent<CanvasGroup>();
    }

    /// <summary>
    /// A completion flash at one side of the screen: a glow that is brightest at the edge and fades to
    /// nothing towards the middle, drawn as thin strips (a flat band read as something covering the edge).
    /// </summary>
    private static CanvasGroup Flash(Engine engine, Transform parent, string name, float side)
    {
        var o = engine.CreateObject(name, parent);
        var rect = o.AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(side, 0f);
        rect.AnchorMax = new Vector2(side, 1f);
        rect.Pivot = new Vector2(side, 0.5f);
        rect.SizeDelta = new Vector2(FlashWidth, 0f);
        var strip = FlashWidth / FlashStrips;
        for (var i = 0; i < FlashStrips; i++)
        {
            // Strip 0 is at the edge; the glow falls off with the square of the distance in.
            var fall = 1f - (i + 0.5f) / FlashStrips;
            var s = engine.CreateObject("Glow " + i, o.Transform).AddComponent<UiRect>();
            s.AnchorMin = new Vector2(side, 0f);
            s.AnchorMax = new Vector2(side, 1f);
            s.Pivot = new Vector2(side, 0.5f);
            s.SizeDelta = new Vector2(strip + 0.5f, 0f);
            s.AnchoredPosition = new Vector2((side == 0f ? 1f : -1f) * i * strip, 0f);
            var image = s.SceneObject.AddComponent<Image>();
            image.Color = new Color(0.35f, 1f, 0.6f, 0.75f * fall * fall);
            image.TakesHits = false;
        }
        return o.AddComponent<CanvasGroup>();
    }

    /// <summary>Canvas units the completion glow reaches in from the side.</summary>
    public const float FlashWidth = 120f;

    private const int FlashStrips = 16;

    /// <summary>A pointing hand drawn from rounded shapes, its fingertip at the rectangle's pivot.</summary>
    private static CanvasGroup Hand(Engine engine, Transform parent)
    {
        var o = engine.CreateObject("Hand", parent);
        var rect = o.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(130f, 170f);
        rect.Pivot = new Vector2(39f / 130f, 1f);
        var outline = new Color(0.05f, 0.07f, 0.16f, 0.9f);
        Shape(engine, o.Transform, "Pulse", 39, 168, 86, 86, new Color(1f, 1f, 1f, 0.28f), circle: true);
        // Dark outlines first, then the white shapes over them.
        Shape(engine, o.Transform, "Finger edge", 39, 118, 42, 108, outline, radius: 21);
        Shape(engine, o.Transform, "Palm edge", 68, 46, 104, 94, outline, radius: 32);
        Shape(engine, o.Transform, "Knuckle edge", 78, 86, 34, 52, outline, radius: 17);
        Shape(engine, o.Transform, "Knuckle edge 2", 104, 80, 32, 48, outline, radius: 16);
        Shape(engine, o.Transform, "Finger", 39, 118, 34, 100, Color.White, radius: 17);
        Shape(engine, o.Transform, "Palm", 68, 46, 96, 86, Color.White, radius: 28);
        Shape(engine, o.Transform, "Knuckle", 78, 86, 26, 44, Color.White, radius: 13);
        Shape(engine, o.Transform, "Knuckle 2", 104, 80, 24, 40, Color.White, radius: 12);
        return o.AddComponent<CanvasGroup>();
    }

    private static void Shape(Engine engine, Transform parent, string name, float cx, float cy, float w, float h, Color color, float radius = 0f, bool circle = false)
    {
        var image = UiKit.Panel(engine, name, parent, Vector2.Zero, new Vector2(cx - w / 2f, cy - h / 2f), new Vector2(w, h), color, radius);
        image.Circle = circle;
        image.TakesHits = false;
    }
}
