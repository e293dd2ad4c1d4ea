/*
 * Builds the settings window in code and supplies the button that leads to it. Register hands
 * Build to the window templates as the recipe for SettingsWindow; Build lays out the rows from top
 * to bottom and stores each control in the window's public fields. SettingsWindow then does the
 * live work: its Start hooks the handlers and its Refresh fills in the values, so the controls
 * have to be in those fields before Start runs. Gear only draws a button, and a SettingsOpener
 * holding that button opens the window.
 */
using System.Numerics;
using Game.Quarkfall.Board.Presentation.Texts;
using Platform;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Ui;
using Vostrel.Ui.Templates;
using Vostrel.Ui.Windows;

namespace Game.Quarkfall.Board.Presentation.Settings;

/// <summary>The settings window's template and the home screen's gear that opens it.</summary>
public static class SettingsTemplates
{
    public static readonly Vector2 WindowSize = new(900, 860);

    private const float LabelX = -250f;
    private const float ControlX = 150f;

    public static void Register(Engine engine) => WindowTemplates.Register<SettingsWindow>(engine, Build);

    private static SceneObject Build(Engine engine)
    {
        var texts = engine.Content.Load<GameTexts>(GameTexts.Path);
        var t = WindowTemplate<SettingsWindow>.Create(engine, WindowSize);
        t.Title(texts.settingsTitle, 62f);
        var w = t.Window;
        // Row height, counted down as rows are added: 250 music, 150 sound, 50 full screen, -50
        // quality, -150 colour-blind, -222 notice. The Done button stands apart at -(860 / 2) + 90
        // = -340, so a further row has to fit above it.
        var y = 250f;
        Label(t, "Music", texts.musicVolume, y);
        (w.musicSlider, w.musicValue) = VolumeSlider(t, "Music volume", y);
        y -= 100f;
        Label(t, "Sound", texts.soundVolume, y);
        (w.soundSlider, w.soundValue) = VolumeSlider(t, "Sound volume", y);
        y -= 100f;
        Label(t, "Full screen", texts.fullscreen, y);
        w.fullscreenToggle = Switch(t, "Full screen switch", y);
        y -= 100f;
        Label(t, "Quality", texts.quality, y);
        var buttons = new Button[RenderQuality.Names.Count];
        const float width = 150f;
        for (var i = 0; i < buttons.Length; i++)
        {
            // Spreads the buttons evenly about ControlX with a gap of 14: three names would give x
            // = -14, 150 and 314.
            var x = ControlX + ((i - ((buttons.Length - 1) / 2f)) * (width + 14f));
            buttons[i] = t.Button("Quality " + RenderQuality.Names[i], RenderQuality.Names[i], new Vector2(x, y), new Vector2(width, 68), SettingsWindow.QualityIdle);
            // SettingsWindow.Refresh tints the chosen level through TargetGraphic and passes over
            // a button whose graphic is not an Image.
            buttons[i].TargetGraphic = buttons[i].SceneObject.GetComponent<Image>();
        }
        // The index is the quality level that a click stores, so the array has to keep the order
        // of RenderQuality.Names.
        w.qualityButtons = buttons;
        y -= 100f;
        Label(t, "Colour-blind", texts.colourBlind, y);
        w.colourBlindToggle = Switch(t, "Colour-blind switch", y);
        y -= 72f;
        w.notice = t.Text("Notice", "", new Vector2(0, y), new Vector2(820, 40), 26f, new Color(0.6f, 0.66f, 0.85f, 0.85f));
        w.doneButton = t.Button("Done", texts.done, new Vector2(0, -(WindowSize.Y / 2f) + 90f), new Vector2(360, 100));
        return t.Root;
    }

    private static void Label(WindowTemplate<SettingsWindow> t, string name, string caption, float y) =>
        t.Text(name, caption, new Vector2(LabelX, y), new Vector2(300, 56), 36f, UiPalette.Body, TextAlignment.Left);

    private static (Slider, Text) VolumeSlider(WindowTemplate<SettingsWindow> t, string name, float y)
    {
        var rect = t.Area(name, new Vector2(ControlX - 40f, y), new Vector2(380, 24));
        var slider = UiKit.SliderOn(t.Engine, rect, new Color(0.16f, 0.2f, 0.38f), 1.9f);
        // Starts empty; the window's first Refresh writes it, since its remembered percent starts
        // at -1 and even 0 then counts as a change.
        var value = t.Text(name + " value", "", new Vector2(ControlX + 220f, y), new Vector2(110, 50), 32f, UiPalette.Title, TextAlignment.Right);
        return (slider, value);
    }

    private static Toggle Switch(WindowTemplate<SettingsWindow> t, string name, float y)
    {
        // Centred at -25 and 110 wide, the switch starts at -80, in line with the sliders' left
        // end (110 - 380 / 2).
        var rect = t.Area(name, new Vector2(ControlX - 175f, y), new Vector2(110, 56));
        var toggle = UiKit.SwitchOn(t.Engine, rect, 12f);
        rect.SceneObject.AddComponent<Vostrel.Sound.Components.TapSoundToggle>();
        return toggle;
    }

    /// <summary>
    /// A gear drawn in discs (eight teeth round a wheel with a hole) on a round button, under
    /// <paramref name="parent"/> at <paramref name="position"/> from its top-right corner.
    /// </summary>
    public static Button Gear(Engine engine, Transform parent, Vector2 position, float size)
    {
        var face = UiKit.Panel(engine, "Settings gear", parent, Vector2.One, position, new Vector2(size, size), new Color(0.07f, 0.09f, 0.19f, 0.85f));
        face.Circle = true;
        var button = face.SceneObject.AddComponent<Button>();
        face.SceneObject.AddComponent<Vostrel.Sound.Components.TapSoundButton>();
        var ink = UiPalette.Body;
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            // Tooth centres sit just outside the wheel's rim (0.27 against 0.26 of the size), so
            // about half of each tooth shows.
            var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * size * 0.27f;
            var tooth = UiKit.Panel(engine, "Tooth", face.Transform, new Vector2(0.5f, 0.5f), at, new Vector2(size * 0.17f, size * 0.17f), ink, size * 0.03f);
            // The drawn parts let clicks through to the face, which carries the button.
            tooth.TakesHits = false;
        }
        var wheel = UiKit.Panel(engine, "Wheel", face.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.52f, size * 0.52f), ink);
        wheel.Circle = true;
        wheel.TakesHits = false;
        // The face's colour at full opacity, since the face's own 0.85 would let the pale wheel
        // show through.
        var hole = UiKit.Panel(engine, "Hole", face.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.22f, size * 0.22f), new Color(0.07f, 0.09f, 0.19f, 1f));
        hole.Circle = true;
        hole.TakesHits = false;
        return button;
    }
}

/// <summary>Opens the settings window when its button is clicked (the home window's gear).</summary>
public sealed class SettingsOpener : Component
{
    /// <summary>
    /// Has to be set before Start, the one place that subscribes to it.
    /// </summary>
    public Button? button;

    [Platform.Injection.Inject]
    public UiBuilder UiBuilder { get; set; } = null!;

    protected override void Start()
    {
        if (button is not null)
            button.Clicked += Open;
    }

    public void Open()
    {
        // A window that is already open is kept, so repeated clicks do not stack a second one.
        if (UiBuilder.FindWindow<SettingsWindow>() is null)
            UiBuilder.CreateWindow<SettingsWindow>(withBackground: true);
    }
}
