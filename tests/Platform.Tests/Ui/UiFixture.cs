using System.Numerics;
using Platform.Input;
using Platform.Scenes;
using Platform.Ui;

namespace Platform.Tests.Ui;

/// <summary>An engine with a 1280×720 screen, one canvas and a scripted pointer.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(float width = 1280, float height = 720)
    {
        Device = new ScriptedInputDevice { ScreenSize = new Vector2(width, height) };
        Engine.PollInput(Device);
        var root = Engine.CreateObject("canvas");
        Canvas = root.AddComponent<Canvas>();
    }

    public Engine Engine { get; } = new();

    public ScriptedInputDevice Device { get; }

    public Canvas Canvas { get; }

    public Transform Root => Canvas.Transform;

    public Image Box(string name, Vector2 anchoredPosition, Vector2 size, Transform? parent = null)
    {
        var o = Engine.CreateObject(name, parent ?? Root);
        var rect = o.AddComponent<UiRect>();
        rect.AnchoredPosition = anchoredPosition;
        rect.SizeDelta = size;
        return o.AddComponent<Image>();
    }

    public Button Button(string name, Vector2 anchoredPosition, Vector2 size)
    {
        var image = Box(name, anchoredPosition, size);
        return image.SceneObject.AddComponent<Button>();
    }

    /// <summary>The screen pixel at the centre of a graphic.</summary>
    public static Vector2 CenterOf(UiGraphic g) => g.Rect.ScreenRect.Center;

    /// <summary>Runs until the scripted frames are used up, plus one more step for delivery.</summary>
    public void Run()
    {
        while (Device.PendingFrames > 0)
            Engine.Step(Device, 1f / 60f);
        Engine.Step(Device, 1f / 60f);
    }

    public void Dispose() => Engine.Dispose();
}
