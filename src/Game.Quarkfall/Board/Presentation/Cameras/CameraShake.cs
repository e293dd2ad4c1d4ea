namespace Game.Quarkfall.Board.Presentation.Cameras;

/// <summary>
/// Authored: one kind of shake. The noise rises and falls within <see cref="transitionTime"/>; the
/// camera then counts as shaking, and takes no new shake, for a further <see cref="duration"/>.
/// </summary>
public sealed class CameraShake
{
    public CameraShakeType type;

    public CameraNoise? noise;

    public float transitionTime = 0.3f;

    public float duration = 0.5f;
}
