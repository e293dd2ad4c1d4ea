using System.Collections;
using System.Numerics;
using Game.Quarkfall.Game.Settings;
using Platform.Cameras;
using Platform.Injection;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Tweens;
using Platform.Ui;

namespace Game.Quarkfall.Game.Atoms;

/// <summary>
/// The floating electron counter of an atom. It holds a signed count (negative for an enemy) and
/// shows its absolute value; it turns to face the camera every frame, and its interface rectangle
/// is kept over the counter's world point after the camera has moved for the frame.
/// </summary>
public sealed class AtomUI : Component
{
    public Image backgroundBlur = null!;

    public Text electronCountField = null!;

    public Image background = null!;

    /// <summary>Authored: the interface rectangle placed over this object's world position.</summary>
    public UiRect counterRect = null!;

    private ElectronsCounterColorSettings electronsCounterColorSettings = null!;
    private Camera? mainCamera;
    private Action? place;
    private int currentCount;
    private int shownCount = int.MinValue;

    /// <summary>The count shown or being animated to.</summary>
    public int CurrentCount => currentCount;

    /// <summary>The engine's main camera, resolved on first use.</summary>
    public Camera? MainCamera => mainCamera ??= Engine.Rendering.MainCamera;

    [Inject]
    public void Init(ElectronsCounterColorSettings settings) => electronsCounterColorSettings = settings;

    /// <summary>
    /// Animates the shown number from the held count to <paramref name="targetCount"/>; the held
    /// count becomes the target at once. Completes when the animation ends, on the main thread.
    /// </summary>
    public Task UpdateCount(int targetCount, float duration, Ease ease)
    {
        var from = (float)currentCount;
        currentCount = targetCount;
        var value = from;
        if (duration <= 0f)
            SetCountText(targetCount);
        return Engine.Tweens.To(() => value, v =>
            {
                value = v;
                SetCountText(v);
            }, targetCount, duration)
            .SetEase(ease)
            .SetTarget(this)
            .ToTask();
    }

    /// <summary>The count animation with the backdrop flickering red until it ends.</summary>
    public async Task UpdateCounterAsDamage(int targetCount, float duration, Ease ease)
    {
        var flicker = Engine.Tweens.To(() => backgroundBlur.Color, c => backgroundBlur.Color = c, Color.Red, 0.1f)
            .SetLoops(-1, LoopType.Yoyo)
            .SetTarget(this);
        try
        {
            await UpdateCount(targetCount, duration, ease);
        }
        finally
        {
            flicker.Kill();
            backgroundBlur.Color = Color.White;
        }
    }

    public Task ChangeColorToAtomType(AtomType type, float duration, Ease ease) =>
        Engine.Tweens.To(() => background.Color, c => background.Color = c, electronsCounterColorSettings.GetColorByType(type), duration)
            .SetEase(ease)
            .SetTarget(this)
            .ToTask();

    public void FadeOutCounter()
    {
        Engine.Tweens.ToAlpha(() => background.Color, c => background.Color = c, 0f, 1f).SetTarget(this);
        Engine.Tweens.ToAlpha(() => electronCountField.Color, c => electronCountField.Color = c, 0f, 1f).SetTarget(this);
        backgroundBlur.Color = backgroundBlur.Color.WithAlpha(0f);
    }

    /// <summary>The text is the integer part of |value|: 2.9 shows "2", −3.7 shows "3".</summary>
    public void SetCountText(float value)
    {
        var shown = (int)MathF.Abs(value);
        if (shown == shownCount)
            return;
        shownCount = shown;
        electronCountField.Content = shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnEnabled()
    {
        place ??= Place;
        Engine.LateTicked += place;
    }

    protected override void OnDisabled()
    {
        if (place is not null)
            Engine.LateTicked -= place;
    }

    protected override void Start() => StartRoutine(FaceCamera());

    private IEnumerator FaceCamera()
    {
        while (true)
        {
            if (MainCamera is { } camera)
                Transform.Rotation = camera.Transform.Rotation;
            yield return null;
        }
    }

    private void Place()
    {
        if (MainCamera is not { } camera || counterRect.Canvas is not { } canvas)
            return;
        var screen = camera.WorldToScreenPoint(Transform.Position);
        counterRect.SceneObject.SetActive(screen.Z > camera.NearClip);
        counterRect.AnchorMin = Vector2.Zero;
        counterRect.AnchorMax = Vector2.Zero;
        counterRect.AnchoredPosition = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
    }
}
