using Platform.Scenes;
using Platform.Tweens;
using Platform.Ui;

namespace Vostrel.Ui.Faders;

/// <summary>
/// A full-screen cover (clouds) that windows pass behind. <see cref="Show"/> and <see cref="Hide"/>
/// set its animation state <see cref="key"/>; the animation fades the cover's group in or out.
/// </summary>
public sealed class CloudsTransition : Component
{
    public const float AnimationSeconds = 0.35f;

    public string key = "CloudTransitionFX";

    private CanvasGroup? group;

    /// <summary>The animation state named by <see cref="key"/>: true while the clouds are shown.</summary>
    public bool IsShown { get; private set; }

    protected override void Wake()
    {
        group = SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = IsShown ? 1f : 0f;
        group.BlocksHits = IsShown;
    }

    public void Show() => SetState(true);

    public void Hide() => SetState(false);

    private void SetState(bool shown)
    {
        IsShown = shown;
        if (group is null)
            return;
        group.BlocksHits = shown;
        Engine.Tweens.Kill(group, "Alpha");
        Engine.Tweens.To(() => group.Alpha, a => group.Alpha = a, shown ? 1f : 0f, AnimationSeconds)
            .SetTarget(group, "Alpha").UseRealTime();
    }
}
