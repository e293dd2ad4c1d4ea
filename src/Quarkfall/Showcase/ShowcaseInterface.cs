/*
 * Builds the showcase's canvas and returns the widgets that other code has to reach. Build creates
 * everything under one root object, with positions given relative to an anchor of the parent. It
 * attaches no event handlers: ShowcaseDirector wires the buttons and the name field and animates
 * the gauges, while ShowcaseScene connects the music toggle. The counters follow their atoms by
 * themselves through FloatingLabel.
 */
using System.Numerics;
using Platform;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Ui;
using Vostrel.Ui.Templates;

namespace Quarkfall.Showcase;

/// <summary>The showcase's interface: a header, counters over the atoms, a progress bar, a timer and a control panel.</summary>
public sealed record ShowcaseInterface(Canvas Canvas, Image Progress, Image Timer, Button PlayButton, Button ShakeButton,
    Toggle MusicToggle, InputField NameField, Text Status, CanvasGroup Hint)
{
    private static readonly Color PanelColor = new(0.07f, 0.09f, 0.16f, 0.82f);

    /// <summary>
    /// The atoms must already exist, because each counter keeps a reference to its atom's
    /// transform.
    /// </summary>
    public static ShowcaseInterface Build(Engine engine, IReadOnlyList<SceneObject> atoms)
    {
        var root = engine.CreateObject("Interface");
        var canvas = root.AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = 0.5f;

        var header = UiKit.Panel(engine, "Header", root.Transform, new Vector2(0.5f, 1f), new Vector2(0, -28), new Vector2(980, 110), PanelColor, 30);
        UiKit.Label(engine, "Title", header.Transform, "<b>Quarkfall</b> engine showcase", 52, Color.White);

        // Both arrays are matched to the atoms by index, so the order must be player, enemy,
        // neutral, and a fourth atom would run past their end. The numbers repeat the electron
        // counts that ShowcaseScene passes to Atom; change them together.
        int[] counts = [14, 10, 6];
        Color[] colors = [ShowcaseScene.PlayerBlue, ShowcaseScene.EnemyRed, ShowcaseScene.NeutralGold];
        for (var i = 0; i < atoms.Count; i++)
        {
            // Anchor and position are zero here because FloatingLabel sets both when it places the
            // bubble.
            var bubble = UiKit.Panel(engine, "Counter", root.Transform, Vector2.Zero, Vector2.Zero, new Vector2(92, 92), new Color(0.05f, 0.06f, 0.12f, 0.85f));
            bubble.Circle = true;
            // The bubble lies over the scene and moves with it, so it must not catch pointer
            // input.
            bubble.TakesHits = false;
            // A centred pivot puts the middle of the bubble, not a corner, on the projected point.
            bubble.Rect.Pivot = new Vector2(0.5f, 0.5f);
            var label = bubble.SceneObject.AddComponent<FloatingLabel>();
            label.Target = atoms[i].Transform;
            // Lifts the counter 2.4 world units above the atom's centre.
            label.Offset = new Vector3(0, 2.4f, 0);
            UiKit.Label(engine, "Count", bubble.Transform, $"<b>{counts[i]}</b>", 46, Color.Lerp(colors[i], Color.White, 0.35f));
        }

        var bar = UiKit.Panel(engine, "Road material", root.Transform, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(760, 44), PanelColor, 22);
        // The fill is 744 by 30 inside a bar of 760 by 44, which leaves a rim of 8 units at the
        // sides and 7 above and below.
        var fill = UiKit.Panel(engine, "Fill", bar.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(744, 30), new Color(0.3f, 0.8f, 1f), 15);
        fill.FillMethod = FillMethod.Horizontal;
        // Only a starting value; ShowcaseDirector overwrites it, and the timer's fill below, while
        // it runs.
        fill.FillAmount = 0.65f;
        fill.TakesHits = false;
        UiKit.Label(engine, "Bar caption", bar.Transform, "Road material", 24, Color.White);

        var timerBack = UiKit.Panel(engine, "Timer", root.Transform, new Vector2(1f, 1f), new Vector2(-40, -40), new Vector2(110, 110), PanelColor);
        timerBack.Circle = true;
        var timer = UiKit.Panel(engine, "Timer fill", timerBack.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90, 90), new Color(1f, 0.75f, 0.3f));
        timer.Circle = true;
        timer.FillMethod = FillMethod.Radial;
        timer.FillAmount = 0.7f;
        timer.TakesHits = false;

        var panel = UiKit.Panel(engine, "Controls", root.Transform, new Vector2(0f, 0.5f), new Vector2(36, 0), new Vector2(400, 520), PanelColor, 28);
        UiKit.Label(engine, "Controls title", UiKit.Rect(engine, "Title row", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(360, 50)).Transform,
            "<b>Controls</b>", 36, Color.White);
        // The controls are placed by hand, measured down from the panel's top edge. Play at -90
        // and Shake at -186 are 96 apart, so buttons 76 high leave a gap of 20. A new row means
        // moving those below it.
        var play = SceneKit.Button(engine, "Play", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(340, 76), "Play", new Color(0.2f, 0.65f, 0.35f));
        var shake = SceneKit.Button(engine, "Shake", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -186), new Vector2(340, 76), "Shake camera", new Color(0.75f, 0.3f, 0.35f));

        var toggleBox = UiKit.Panel(engine, "Music", panel.Transform, new Vector2(0f, 1f), new Vector2(30, -290), new Vector2(56, 56), new Color(0.2f, 0.24f, 0.35f), 12);
        var toggle = toggleBox.SceneObject.AddComponent<Toggle>();
        var check = UiKit.Panel(engine, "Check", toggleBox.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34, 34), new Color(0.4f, 0.9f, 0.5f), 8);
        check.TakesHits = false;
        toggle.Checkmark = check;
        // Starts checked to match the music, which ShowcaseScene starts unmuted, and sets the
        // state without raising a change.
        toggle.SetWithoutNotify(true);
        UiKit.Label(engine, "Music caption", UiKit.Rect(engine, "Music row", panel.Transform, new Vector2(0f, 1f), new Vector2(104, -290), new Vector2(260, 56)).Transform,
            "Music", 32, Color.White, TextAlignment.Left);

        var fieldBack = UiKit.Panel(engine, "Name", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -370), new Vector2(340, 64), new Color(0.13f, 0.15f, 0.24f), 14);
        var field = fieldBack.SceneObject.AddComponent<InputField>();
        field.CharacterLimit = 16;
        // The typed text and the placeholder are two labels stretched over the same box with the
        // same inset of 16, so the hint stands exactly where the typing will appear.
        field.TextView = UiKit.Label(engine, "Name text", fieldBack.Transform, "", 30, Color.White, TextAlignment.Left);
        field.TextView.Rect.Stretch(16);
        field.Placeholder = UiKit.Label(engine, "Name hint", fieldBack.Transform, "Your name…", 30, new Color(1, 1, 1, 0.4f), TextAlignment.Left);
        field.Placeholder.Rect.Stretch(16);

        var statusRow = UiKit.Rect(engine, "Status row", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(360, 70));
        var status = UiKit.Label(engine, "Status", statusRow.Transform, "Ready", 28, new Color(0.75f, 0.85f, 1f));

        var hintPanel = UiKit.Panel(engine, "Hint", root.Transform, new Vector2(1f, 0f), new Vector2(-36, 40), new Vector2(420, 90), new Color(0.25f, 0.2f, 0.45f, 0.9f), 20);
        var hint = hintPanel.SceneObject.AddComponent<CanvasGroup>();
        // Soon replaced by ShowcaseDirector, which dims the hint to 0.4 during a camera blend and
        // shows it at 0.9 otherwise.
        hint.Alpha = 0.85f;
        UiKit.Label(engine, "Hint text", hintPanel.Transform, "Draw a road from <b>your atom</b>\nto an enemy", 26, Color.White);

        // The arguments are positional and several share a type. The inner fill images go in as
        // Progress and Timer, not their backgrounds, because FillAmount is animated on them.
        return new ShowcaseInterface(canvas, fill, timer, play, shake, toggle, field, status, hint);
    }
}
