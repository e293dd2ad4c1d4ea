using Platform.Mathematics;
using Platform.Scenes;
using Platform.Ui;
using Vostrel.Ui.Templates;

namespace Game.Quarkfall.Board.Presentation.Sound;

/// <summary>
/// Shows a mute toggle's state on its switch, in both states: while the sound plays a lit lamp in the
/// settings window's gold and a bright caption; while muted a dark lamp, a dimmed caption and the red
/// strike through it. Follows the toggle whoever changes it.
/// </summary>
public sealed class MuteSwitchLook : Component
{
    public static readonly Color LampOn = UiPalette.Accent;

    public static readonly Color LampOff = new(0.3f, 0.33f, 0.45f);

    public static readonly Color CaptionOn = UiPalette.Title;

    public static readonly Color CaptionOff = UiPalette.Body with { A = 0.5f };

    /// <summary>Authored: the mute toggle, its lamp and its caption.</summary>
    public Toggle? toggle;

    public Image? lamp;

    public Text? caption;

    private int shown = -1;

    /// <summary>Whether the switch is drawn as muted.</summary>
    public bool ShowsMuted => shown == 1;

    protected override void Start() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (toggle is null)
            return;
        var muted = toggle.IsOn ? 1 : 0;
        if (muted == shown)
            return;
        shown = muted;
        if (lamp is not null)
            lamp.Color = toggle.IsOn ? LampOff : LampOn;
        if (caption is not null)
            caption.Color = toggle.IsOn ? CaptionOff : CaptionOn;
    }
}
