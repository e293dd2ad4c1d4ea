using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Platform.Ui;

/// <summary>
/// The two-state look of a <see cref="Toggle"/> on the same object: a track coloured
/// <see cref="OnColor"/> or <see cref="OffColor"/> and a knob at its right or left end. It follows
/// the toggle's value, sliding over <see cref="Duration"/> real seconds after a change;
/// <see cref="Snap"/> puts it in place at once.
/// </summary>
public sealed class ToggleSwitch : Component
{
    private float shown = -1f;

    public Image? Track { get; set; }

    /// <summary>The knob; its anchors are set to the end it sits at.</summary>
    public UiRect? Knob { get; set; }

    public Color OnColor { get; set; } = new(0.3f, 0.75f, 0.45f);

    public Color OffColor { get; set; } = new(0.35f, 0.38f, 0.45f);

    public float Duration { get; set; } = 0.15f;

    /// <summary>How far the knob is towards "on", 0 to 1, as drawn now.</summary>
    public float Position => Math.Max(shown, 0f);

    private Toggle? Toggle => SceneObject.GetComponent<Toggle>();

    /// <summary>Shows the toggle's value at once, without sliding.</summary>
    public void Snap()
    {
        shown = Toggle?.IsOn == true ? 1f : 0f;
        Place();
    }

    protected override void Start() => Snap();

    protected override void Update()
    {
        var target = Toggle?.IsOn == true ? 1f : 0f;
        if (shown < 0f)
            shown = target;
        if (shown == target)
            return;
        var step = Duration <= 0f ? 1f : Engine.Time.UnscaledDeltaTime / Duration;
        shown = target > shown ? Math.Min(target, shown + step) : Math.Max(target, shown - step);
        Place();
    }

    private void Place()
    {
        var t = Position;
        if (Track is not null)
            Track.Color = Color.Lerp(OffColor, OnColor, t);
        if (Knob is not null)
        {
            var x = 0.25f + 0.5f * t;
            Knob.AnchorMin = new Vector2(x, 0.5f);
            Knob.AnchorMax = new Vector2(x, 0.5f);
            Knob.Pivot = new Vector2(0.5f, 0.5f);
            Knob.AnchoredPosition = Vector2.Zero;
        }
    }
}
