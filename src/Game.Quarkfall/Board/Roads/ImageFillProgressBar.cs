using Platform.Ui;

namespace Game.Quarkfall.Board.Roads;

/// <summary>A progress bar drawn as an image's fill amount.</summary>
public sealed class ImageFillProgressBar : ProgressBar
{
    public Image fillImage = null!;

    public override void SetCurrentProgressTo(float normalizedProgress)
    {
        base.SetCurrentProgressTo(normalizedProgress);
        fillImage.FillAmount = ViewValue(normalizedProgress);
    }
}
