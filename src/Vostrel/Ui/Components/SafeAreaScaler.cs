using System.Numerics;
using Platform.Scenes;
using Platform.Ui;

namespace Vostrel.Ui.Components;

/// <summary>
/// Fits its panel into the screen's safe area (the part no notch or rounded corner covers), with
/// the bottom margin held to at most <see cref="MaxBottomMargin"/> pixels. The desktop's safe area
/// is the whole window; <see cref="SafeArea"/> can be given for other screens and tests.
/// </summary>
public sealed class SafeAreaScaler : Component
{
    public const float MaxBottomMargin = 40f;

    public UiRect? Panel { get; set; }

    /// <summary>The safe area in pixels (bottom-left origin); the whole screen when not given.</summary>
    public Func<Rect>? SafeArea { get; set; }

    protected override void Wake() => Apply();

    public void Apply()
    {
        var panel = Panel ??= SceneObject.GetComponent<UiRect>();
        if (panel is null)
            return;
        var screen = Engine.Rendering.ScreenSize;
        if (screen.X <= 0 || screen.Y <= 0)
            return;
        var safe = SafeArea?.Invoke() ?? new Rect(0, 0, screen.X, screen.Y);
        var bottom = MathF.Min(MaxBottomMargin, safe.Y);
        // The top edge stays where it is; the panel grows downwards.
        var fitted = new Rect(safe.X, bottom, safe.Width, safe.Height + (safe.Y - bottom));
        panel.AnchorMin = new Vector2(fitted.X, fitted.Y) / screen;
        panel.AnchorMax = new Vector2(fitted.X + fitted.Width, fitted.Y + fitted.Height) / screen;
    }
}
