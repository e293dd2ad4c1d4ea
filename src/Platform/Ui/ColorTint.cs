using Platform.Mathematics;

namespace Platform.Ui;

/// <summary>The colours a selectable multiplies its target graphic with in each state.</summary>
public readonly record struct ColorTint(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static ColorTint Default { get; } = new(
        Color.White,
        new Color(0.92f, 0.92f, 0.92f),
        new Color(0.72f, 0.72f, 0.72f),
        new Color(0.7f, 0.7f, 0.7f, 0.5f));
}
