using Platform.Scenes;

namespace Vostrel.Ui.Faders;

/// <summary>
/// Animates a window (or any interface object) in and out. <c>onFinished</c>, when given, is called
/// once the animation has ended; a fader may finish at once.
/// </summary>
public abstract class UiFader : Component
{
    public abstract void FadeIn(Action? onFinished = null);

    public abstract void FadeOut(Action? onFinished = null);
}
