using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Scenes;
using Platform.Ui;

namespace Quarkfall.Tests.Startup;

/// <summary>
/// Plays a launched game the way a player does: every frame goes through the scripted input device
/// (the same path as the mouse), with clicks on interface controls found by their screen rectangles
/// and strokes between world points seen through the main camera. Time is the manual clock.
/// </summary>
internal sealed class ScriptedPlayer(Engine engine, Vector2? screen = null)
{
    public const float Frame = 1f / 60f;

    public ScriptedInputDevice Device { get; } = new() { ScreenSize = screen ?? new Vector2(1280, 720) };

    public Engine Engine { get; } = engine;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Engine.Step(Device, Frame);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Steps until <paramref name="condition"/> holds, at most <paramref name="maxSeconds"/> of game time.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        for (var i = 0; i < (int)(maxSeconds / Frame) && !condition(); i++)
            Step();
        return condition();
    }

    /// <summary>Clicks the middle of <paramref name="control"/>'s rectangle and lets the release be seen.</summary>
    public void Click(Component control)
    {
        var rect = control.SceneObject.GetComponent<UiRect>() ?? throw new InvalidOperationException($"{control.SceneObject.Name} has no rectangle");
        Click(rect.ScreenRect.Center);
    }

    public void Click(Vector2 at)
    {
        Device.Click(at);
        Step(3);
    }

    public void Key(Key key)
    {
        Device.KeyDown(key).KeyUp(key);
        Step(3);
    }

    /// <summary>The comic on screen, if any.</summary>
    public Game.Quarkfall.Board.Presentation.Comics.Comic? Comic =>
        Engine.Rendering.MainCamera?.SceneObject.GetComponentInChildren<Game.Quarkfall.Board.Presentation.Comics.Comic>();

    /// <summary>Clicks through a comic once its skip delay allows it; returns at once when none is showing.</summary>
    public void SkipComic()
    {
        for (var i = 0; i < 40 && Comic is not null; i++)
        {
            StepSeconds(0.5f);
            Click(Device.ScreenSize / 2f + new Vector2(0f, Device.ScreenSize.Y * 0.4f));
        }
    }

    /// <summary>Draws a stroke with the pointer from one world point to another, as the main camera shows them.</summary>
    public void Stroke(Vector3 from, Vector3 to, int steps = 24)
    {
        var camera = Engine.Rendering.MainCamera ?? throw new InvalidOperationException("No main camera to aim through");
        var a = camera.WorldToScreenPoint(from);
        var b = camera.WorldToScreenPoint(to);
        Device.Stroke(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y), steps);
        Step(steps + 3);
    }
}
