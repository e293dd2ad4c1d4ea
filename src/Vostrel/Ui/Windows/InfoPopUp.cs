using Platform.Ui;

namespace Vostrel.Ui.Windows;

/// <summary>
/// A pop-up that shows a short text and closes itself after <see cref="lifetime"/> seconds of real
/// time. A second pop-up with the same text while the first is up removes itself.
/// </summary>
[WindowMeta("InfoPopUp")]
public sealed class InfoPopUp : Window<InfoPopUpOptions>
{
    /// <summary>Authored: the text view.</summary>
    public Text? text;

    /// <summary>Authored: seconds before the pop-up closes (real time, not the game's scaled time).</summary>
    public float lifetime = 3f;

    public override bool IsPopup => true;

    public string Text => text?.Content ?? "";

    protected override void Prepare()
    {
        var wanted = Options.Text ?? "";
        if (Transform.Parent is { } parent)
        {
            foreach (var child in parent.Children)
            {
                if (child.SceneObject.GetComponent<InfoPopUp>() is { } other && !ReferenceEquals(other, this) &&
                    !other.IsDestroyed && !other.IsClosing && other.Text == wanted)
                {
                    SceneObject.Destroy();
                    return;
                }
            }
        }
        if (text is not null)
            text.Content = wanted;
        Engine.RunAfterRealSeconds(lifetime, Close);
    }
}
