using System.Numerics;
using Platform.Logging;

namespace Platform.Ui;

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> to <see cref="MaxValue"/>. While a press on it is
/// held the value follows the pointer along the slider's rectangle; a click quicker than a frame sets
/// it where it landed. <see cref="Fill"/> grows from the left edge to the value and
/// <see cref="Handle"/> sits on it.
/// </summary>
public sealed class Slider : Selectable
{
    private float value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    /// <summary>A rectangle stretched from the left edge to the value (its anchors are set each frame).</summary>
    public UiRect? Fill { get; set; }

    /// <summary>A rectangle placed on the value.</summary>
    public UiRect? Handle { get; set; }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>Where the value sits between the ends, 0 to 1.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<float>? ValueChanged;

    public void SetWithoutNotify(float newValue) => Set(newValue, notify: false);

    /// <summary>Sets the value at <paramref name="screen"/> (pixels, bottom-left origin) along the slider.</summary>
    public void SetFromScreen(Vector2 screen)
    {
        var rect = SceneObject.GetComponent<UiRect>()?.ScreenRect;
        if (rect is not { Width: > 0 } r)
            return;
        var t = Math.Clamp((screen.X - r.X) / r.Width, 0f, 1f);
        Value = MinValue + t * (MaxValue - MinValue);
    }

    protected internal override void OnClicked() => SetFromScreen(Engine.Input.PointerPosition);

    protected override void Start() => Place();

    protected override void Update()
    {
        if (IsPressed && IsInteractable)
            SetFromScreen(Engine.Input.PointerPosition);
        Place();
    }

    private void Set(float newValue, bool notify)
    {
        var clamped = MaxValue > MinValue ? Math.Clamp(newValue, MinValue, MaxValue) : MinValue;
        if (clamped == value)
            return;
        value = clamped;
        Place();
        if (notify)
            Subscribers.Raise(ValueChanged, value, Engine.Log, nameof(ValueChanged));
    }

    private void Place()
    {
        var t = NormalizedValue;
        if (Fill is not null)
        {
            Fill.AnchorMin = Vector2.Zero;
            Fill.AnchorMax = new Vector2(t, 1f);
            Fill.SizeDelta = Vector2.Zero;
            Fill.AnchoredPosition = Vector2.Zero;
        }
        if (Handle is not null)
        {
            Handle.AnchorMin = new Vector2(t, 0.5f);
            Handle.AnchorMax = new Vector2(t, 0.5f);
            Handle.AnchoredPosition = Vector2.Zero;
        }
    }
}
