using Platform.Scenes;

namespace Vostrel.Ui.Windows;

/// <summary>
/// Marks an interface root of a scene: the parent of ordinary windows, the parent of pop-ups (drawn
/// above them) and the template of the dimming background. <see cref="Build"/> makes the standard
/// one on its own canvas.
/// </summary>
public sealed partial class UiRoot : Component
{
    public Transform? windowsParent;

    public Transform? popUpsParent;

    public UiRootType type = UiRootType.Local;

    /// <summary>Template of the dimming background; its object carries a <see cref="UiBackground"/>.</summary>
    public SceneObject? back;

    public UiRootType Type => type;

    public Transform WindowsParent => windowsParent ?? Transform;

    public Transform PopUpsParent => popUpsParent ?? WindowsParent;

    /// <summary>A copy of <see cref="back"/> under <paramref name="parent"/>; null when the root has no background template.</summary>
    public UiBackground? SpawnBackground(Transform parent)
    {
        if (back is null)
            return null;
        var copy = Engine.Instantiate(back, parent);
        return copy.GetComponent<UiBackground>() ?? copy.AddComponent<UiBackground>();
    }
}
