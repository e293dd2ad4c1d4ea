using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Injection;
using Platform.Input;
using Platform.Ui;

namespace Mirelock.Input.Tests;

/// <summary>
/// An engine with the input module installed in a started container, a scripted pointer and one
/// button (100×100 pixels at the screen's bottom-left corner). Every event of the provider is
/// written to <see cref="Events"/> in a short form.
/// </summary>
internal sealed class GestureFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public GestureFixture(EngineOptions? options = null)
    {
        Engine = new Engine(options ?? new EngineOptions());
        Container = new DiContainer(Engine);
        Container.BindInstance(Engine);
        var module = new InputInstaller();
        Container.Inject(module);
        module.InstallBindings();
        Container.Start();
        Provider = Container.Resolve<IInputProvider>();

        var canvas = Engine.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var o = Engine.CreateObject("button", canvas.Transform);
        var rect = o.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(100, 100);
        o.AddComponent<Image>();
        Button = o.AddComponent<Button>();
        Button.Clicked += () => ButtonClicks++;

        Provider.OnTap += p => Events.Add("tap " + Text(p));
        Provider.OnPointerDown += p => Events.Add("down " + Text(p));
        Provider.OnPointerMove += p => Events.Add("move " + Text(p));
        Provider.OnPointerUp += p => Events.Add("up " + Text(p));
        Provider.OnDragStart += d => Events.Add("start " + Text(d));
        Provider.OnDrag += d => Events.Add("drag " + Text(d));
        Provider.OnDragEnd += d => Events.Add("end " + Text(d));
        // The pointer rests at (500, 500) before each script.
        Device.Move(new Vector2(500, 500));
        Run();
        Events.Clear();
    }

    public Engine Engine { get; }

    public DiContainer Container { get; }

    public ScriptedInputDevice Device { get; } = new();

    public IInputProvider Provider { get; }

    public Button Button { get; }

    public int ButtonClicks { get; private set; }

    /// <summary>The screen pixel at the button's centre.</summary>
    public Vector2 OnButton => Button.TargetGraphic!.Rect.ScreenRect.Center;

    public List<string> Events { get; } = [];

    /// <summary>Steps frames of <paramref name="frameSeconds"/> until the script is used up, plus one.</summary>
    public void Run(float frameSeconds = Frame)
    {
        for (var guard = 0; Device.PendingFrames > 0 && guard < 10_000; guard++)
            Engine.Step(Device, frameSeconds);
        Engine.Step(Device, frameSeconds);
    }

    public void Dispose()
    {
        Container.Dispose();
        Engine.Dispose();
    }

    /// <summary>A drag as "start previous current delta", each as x,y.</summary>
    public static string Text(DragInfo d) =>
        $"{Text(d.StartPosition)} {Text(d.PreviousPosition)} {Text(d.CurrentPosition)} {Text(d.Delta)}";

    public static string Text(Vector2 v) => string.Create(CultureInfo.InvariantCulture, $"{v.X},{v.Y}");
}
