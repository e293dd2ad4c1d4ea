using System.Numerics;
using Platform.Ui;

namespace Vostrel.Tools.Ui;

/// <summary>Screen-density and canvas helpers for placing interface elements over the scene.</summary>
public static class UiExtensions
{
    /// <summary>The density a scale of 1 stands for.</summary>
    public const float ReferenceDpi = 200f;

    /// <summary>The mean of the horizontal and vertical dots per inch, read anew on every call; 0 or less when unknown.</summary>
    public static float GetDPI(this IScreenDensity density)
    {
        ArgumentNullException.ThrowIfNull(density);
        var dpi = density.ReadDpi();
        return (dpi.X + dpi.Y) / 2f;
    }

    /// <summary>200 / <see cref="GetDPI"/>, or 1 when the density is not a positive number.</summary>
    public static float GetScale(this IScreenDensity density)
    {
        var dpi = density.GetDPI();
        // NaN fails the comparison too, so an unreadable density gives 1.
        return dpi > 0f ? ReferenceDpi / dpi : 1f;
    }

    /// <summary><paramref name="position"/> moved up (world up) by <paramref name="offset"/> × <see cref="GetScale"/>.</summary>
    public static Vector3 GetPositionWithOffset(this IScreenDensity density, Vector3 position, float offset) =>
        position + Vector3.UnitY * (offset * density.GetScale());

    /// <summary>
    /// <paramref name="screenPoint"/> (pixels) in the centred coordinates of a canvas of
    /// <paramref name="canvasSize"/> units over a screen of <paramref name="screenSize"/> pixels:
    /// ((x / screen width − 0.5) × canvas width, (y / screen height − 0.5) × canvas height).
    /// </summary>
    public static Vector2 CanvasPoint(Vector2 canvasSize, Vector2 screenSize, Vector2 screenPoint) =>
        new((screenPoint.X / screenSize.X - 0.5f) * canvasSize.X, (screenPoint.Y / screenSize.Y - 0.5f) * canvasSize.Y);

    /// <summary>
    /// <paramref name="screenPoint"/> (pixels, bottom-left origin) in the centred units of
    /// <paramref name="canvas"/>, whose size is the screen's divided by its scale factor.
    /// </summary>
    public static Vector2 CanvasPoint(this Canvas canvas, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        return CanvasPoint(canvas.Size, canvas.ScreenSize, screenPoint);
    }
}
