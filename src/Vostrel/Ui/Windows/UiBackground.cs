using Platform.Scenes;
using Platform.Tweens;
using Platform.Ui;

namespace Vostrel.Ui.Windows;

/// <summary>
/// The dimming background behind a window: a full-screen image with a button that keeps the
/// pointer off whatever lies below. Only the first click runs <see cref="ClickAction"/>.
/// </summary>
public sealed class UiBackground : Component
{
    /// <summary>How long the dimming takes to come in.</summary>
    public const float FadeSeconds = 0.2f;

    private bool clicked;

    public Button? Button { get; private set; }

    public Image? Image { get; private set; }

    /// <summary>Run by the first click; none by default.</summary>
    public Action? ClickAction { get; set; }

    public bool WasClicked => clicked;

    protected override void Wake()
    {
        Button = SceneObject.GetComponent<Button>();
        Image = SceneObject.GetComponent<Image>();
        if (Button is not null)
            Button.Clicked += OnClick;
        // The dimming comes in with the window instead of popping up under it.
        if (Image is { } image && image.Color.A > 0f)
        {
            var alpha = image.Color.A;
            image.Color = image.Color.WithAlpha(0f);
            Engine.Tweens.To(() => image.Color.A, a => image.Color = image.Color.WithAlpha(a), alpha, FadeSeconds)
                .SetTarget(image, "Alpha").UseRealTime();
        }
    }

    /// <summary>What a click on the background does; also for code and tests.</summary>
    public void OnClick()
    {
        if (clicked)
            return;
        clicked = true;
        ClickAction?.Invoke();
    }

    /// <summary>Makes the dimming fully transparent (it still catches the pointer).</summary>
    public void MakeTransparent()
    {
        if (Image is null)
            return;
        Engine.Tweens.Kill(Image, "Alpha");
        Image.Color = Image.Color.WithAlpha(0f);
    }

    protected override void OnDestroyed()
    {
        if (Button is not null)
            Button.Clicked -= OnClick;
    }
}
