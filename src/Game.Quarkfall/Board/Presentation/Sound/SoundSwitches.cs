using System.Numerics;
using Platform;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Ui;
using Vostrel.Sound.Components;
using Vostrel.Ui.Templates;

namespace Game.Quarkfall.Board.Presentation.Sound;

/// <summary>
/// The player's music and sound switches, built into a window template: two small rounded toggles in
/// the top-right corner, each a mute toggle with its state in sight (<see cref="MuteSwitchLook"/>:
/// a gold lamp while the sound plays; a click mutes, the lamp goes dark and the dimmed caption is
/// struck through in red; another click brings it back). Each flips its stored switch at once and taps.
/// </summary>
public static class SoundSwitches
{
    public static readonly Vector2 Size = new(150f, 56f);

    public const float Gap = 12f;

    private const float LampSize = 16f;

    /// <summary>Adds the two toggles under <paramref name="parent"/>, top-right, <paramref name="margin"/> from the corner (music, then sound).</summary>
    public static (Toggle Music, Toggle Sound) Add(Engine engine, Transform parent, string musicCaption, string soundCaption, Vector2 margin)
    {
        var corner = new Vector2(-margin.X, -margin.Y);
        var music = Switch<MusicSettingsToggle>(engine, parent, "Music switch", musicCaption, corner - new Vector2(Size.X + Gap, 0f));
        var sound = Switch<SoundSettingsToggle>(engine, parent, "Sound switch", soundCaption, corner);
        return (music, sound);
    }

    private static Toggle Switch<T>(Engine engine, Transform parent, string name, string caption, Vector2 position) where T : SettingsToggle, new()
    {
        var panel = UiKit.Panel(engine, name, parent, Vector2.One, position, Size, new Color(0.07f, 0.09f, 0.19f, 0.85f), Size.Y / 2f);
        var toggle = panel.SceneObject.AddComponent<Toggle>();
        // A lamp at the left end, the caption in the rest.
        var lamp = UiKit.Panel(engine, "Lamp", panel.Transform, new Vector2(0f, 0.5f), new Vector2(Size.Y * 0.36f, 0f), new Vector2(LampSize, LampSize), MuteSwitchLook.LampOn);
        lamp.Circle = true;
        lamp.TakesHits = false;
        var room = UiKit.Rect(engine, "Caption room", panel.Transform, new Vector2(1f, 0.5f), new Vector2(-Size.Y * 0.3f, 0f), new Vector2(Size.X - (Size.Y * 0.36f) - LampSize - (Size.Y * 0.3f) - 6f, Size.Y));
        var label = UiKit.Label(engine, "Caption", room.Transform, caption, Size.Y * 0.46f, MuteSwitchLook.CaptionOn);
        label.Bold = true;
        var strike = UiKit.Panel(engine, "Muted", room.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(room.SizeDelta.X, 5f), new Color(1f, 0.38f, 0.42f), 2.5f);
        strike.TakesHits = false;
        toggle.Checkmark = strike;
        var look = panel.SceneObject.AddComponent<MuteSwitchLook>();
        look.toggle = toggle;
        look.lamp = lamp;
        look.caption = label;
        panel.SceneObject.AddComponent<T>().toggle = toggle;
        panel.SceneObject.AddComponent<TapSoundToggle>();
        return toggle;
    }
}
