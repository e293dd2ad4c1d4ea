using System.Numerics;
using Platform.Ui;
using Vostrel.Core.Commands;
using Vostrel.Tools.Ui;

namespace Vostrel.Ads.FakeAds;

/// <summary>
/// The place of a banner in debug builds: an image at the bottom of the screen, sized as a
/// 320×50-point banner of the screen's density, hidden until the fake provider shows it.
/// </summary>
public sealed class FakeBannerPanel : InjectableView<FakeBannerPanel>
{
    private Image? image;

    public bool IsShown => image is { Enabled: true };

    protected override void Wake()
    {
        image = SceneObject.GetComponent<Image>();
        Resize();
        Hide();
    }

    public void Show()
    {
        if (image is not null)
            image.Enabled = true;
    }

    public void Hide()
    {
        if (image is not null)
            image.Enabled = false;
    }

    protected override void Update() => Resize();

    private void Resize()
    {
        if (SceneObject.GetComponent<UiRect>() is not { } rect || rect.Canvas is not { } canvas)
            return;
        var dpi = Engine.ScreenDensity.GetDPI();
        if (dpi <= 0f)
            dpi = UiExtensions.ReferenceDpi;
        var s = Engine.Rendering.ScreenSize.X / MathF.Max(1f, canvas.Size.X);
        if (s <= 0f)
            return;
        rect.SizeDelta = new Vector2(dpi * 1.9631901f / s, dpi * 0.30674845f / s);
    }
}
