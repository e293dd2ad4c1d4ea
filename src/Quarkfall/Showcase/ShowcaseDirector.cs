/*
 * Drives the showcase once Init has handed over the scene's objects. Init wires the button and
 * name field handlers; Update then activates the game view, animates the gauges and picks the
 * camera noise from the time left to shake. The handlers only set state or start effects, and
 * Update carries the shake through the following frames.
 */
using Platform.Audio;
using Platform.Cameras;
using Platform.Rendering;
using Platform.Scenes;

namespace Quarkfall.Showcase;

/// <summary>Runs the showcase: switches to the game view after a moment, animates the widgets and answers the controls.</summary>
public sealed class ShowcaseDirector : Component
{
    private SceneObject? gameView;
    private VirtualCamera? gameCamera;
    private CameraBrain? brain;
    private ParticleEffect? sparks;
    private ShowcaseInterface? ui;
    private AudioClip? click;
    /// <summary>
    /// Seconds of shaking left; pressing the button again resets it to 0.6 rather than adding to
    /// it.
    /// </summary>
    private float shakeLeft;

    /// <summary>Seconds after the start at which the camera blends to the game view.</summary>
    public float SwitchAfter { get; set; } = 0.4f;

    /// <summary>
    /// Call it once per interface, since every call adds another set of handlers.
    /// </summary>
    public void Init(SceneObject game, VirtualCamera camera, CameraBrain cameraBrain, ParticleEffect effect, ShowcaseInterface userInterface)
    {
        gameView = game;
        gameCamera = camera;
        brain = cameraBrain;
        sparks = effect;
        ui = userInterface;
        click = ClipSynth.Click("Click");
        ui.PlayButton.Clicked += OnPlay;
        ui.ShakeButton.Clicked += () =>
        {
            shakeLeft = 0.6f;
            Engine.Audio.PlayOneShot(click);
        };
        ui.NameField.EndEdit += name => ui.Status.Content = name.Length == 0 ? "Ready" : $"Hello, <b>{name}</b>";
    }

    protected override void Update()
    {
        // Nothing runs before Init, nor while the game camera has no noise stage; that includes
        // the switch to the game view.
        if (ui is null || gameView is null || brain is null || gameCamera?.Noise is not { } noise)
            return;
        var t = (float)Engine.Time.Time;
        if (!gameView.ActiveSelf && t >= SwitchAfter)
            gameView.SetActive(true);
        // Drains from full to empty every ten seconds: at t = 3 the fill is 0.7, and at t = 10 it
        // is full again.
        ui.Timer.FillAmount = 1f - (t * 0.1f % 1f);
        // The sine is mapped to 0..1 first, so the bar swings between 0.35 and 0.65.
        ui.Progress.FillAmount = 0.35f + 0.3f * (0.5f + 0.5f * MathF.Sin(t * 0.8f));
        if (shakeLeft > 0)
        {
            shakeLeft -= Engine.Time.DeltaTime;
            noise.Profile = NoiseProfile.Shake;
            noise.AmplitudeGain = 1.2f;
        }
        else
        {
            noise.Profile = NoiseProfile.Handheld;
            noise.AmplitudeGain = 0.5f;
        }
        ui.Hint.Alpha = brain.IsBlending ? 0.4f : 0.9f;
    }

    private void OnPlay()
    {
        if (click is not null)
            Engine.Audio.PlayOneShot(click);
        sparks?.Emit(30);
        if (ui is not null)
            ui.Status.Content = "<b>Play</b> pressed";
    }
}
