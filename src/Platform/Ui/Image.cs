namespace Platform.Ui;

/// <summary>
/// A filled rectangle, optionally with rounded corners and a partial fill. A full rectangle is drawn
/// turned by its object's local rotation about the view axis, about its pivot (corners then stay
/// square); hit tests and children do not turn.
/// </summary>
public sealed class Image : UiGraphic
{
    private float fillAmount = 1f;

    /// <summary>Corner radius in canvas units; limited to half the shorter side when drawn.</summary>
    public float CornerRadius { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>0..1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Draws as a circle (or ellipse) inscribed in the rectangle.</summary>
    public bool Circle { get; set; }
}
