namespace Vostrel.Ui.Faders;

/// <summary>
/// Passes the window behind the scene's <see cref="CloudsTransition"/>: the clouds come in, the
/// change happens under them after <see cref="duration"/> seconds of real time, and they leave.
/// Without a clouds transition in the loaded scenes it finishes at once.
/// </summary>
public sealed class CloudsFader : UiFader
{
    public float duration = 1f;

    private CloudsTransition? clouds;

    protected override void Wake()
    {
        foreach (var scene in Engine.Scenes.LoadedScenes)
        {
            clouds = scene.FindComponent<CloudsTransition>();
            if (clouds is not null)
                return;
        }
        clouds = Engine.Scenes.Persistent.FindComponent<CloudsTransition>();
    }

    public override void FadeIn(Action? onFinished = null)
    {
        if (clouds is not { IsDestroyed: false } c)
        {
            onFinished?.Invoke();
            return;
        }
        SceneObject.SetActive(false);
        c.Show();
        Engine.RunAfterRealSeconds(duration, () =>
        {
            if (!SceneObject.IsDestroyed)
                SceneObject.SetActive(true);
            onFinished?.Invoke();
            c.Hide();
        });
    }

    public override void FadeOut(Action? onFinished = null)
    {
        if (clouds is not { IsDestroyed: false } c)
        {
            onFinished?.Invoke();
            return;
        }
        c.Show();
        Engine.RunAfterRealSeconds(duration, () =>
        {
            onFinished?.Invoke();
            c.Hide();
        });
    }
}
