namespace Vostrel.Ui.Components;

/// <summary>The edge a <see cref="SlideOutRectangle"/> slides towards.</summary>
public enum SlidingDirection
{
    Upside = 0,
    Downside = 1,
    Left = 2,
    Right = 3,
}
