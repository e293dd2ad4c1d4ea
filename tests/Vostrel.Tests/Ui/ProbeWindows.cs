using System.Numerics;
using Platform;
using Platform.Injection;
using Platform.Scenes;
using Platform.Ui;
using Vostrel.Ui.Templates;
using Vostrel.Ui.Windows;

namespace Vostrel.Tests.Ui;

/// <summary>A service the probe window gets by injection.</summary>
public sealed class ProbeService
{
    public int Calls;
}

/// <summary>A window with one button that counts what happens to it.</summary>
public sealed class ProbeWindow : Window
{
    public Button? ok;

    public int Clicks;

    public int OpenedCalls;

    public int BeforeClosingCalls;

    [Inject]
    public ProbeService Service { get; set; } = null!;

    protected override void Wake()
    {
        if (ok is not null)
            ok.Clicked += () => Clicks++;
    }

    protected override void OnWindowOpened() => OpenedCalls++;

    protected override void BeforeClosing() => BeforeClosingCalls++;

    public static SceneObject Build(Engine engine)
    {
        var t = WindowTemplate<ProbeWindow>.Create(engine, new Vector2(800, 500), showBackground: false);
        t.Title("Probe");
        t.Window.ok = t.Button("Ok", "OK", new Vector2(0, -150), new Vector2(320, 96));
        return t.Root;
    }
}

public sealed class ProbeOptions : IWindowOptions
{
    public string Caption { get; set; } = "default caption";
}

public sealed class OtherOptions : IWindowOptions
{
}

/// <summary>A window filled from options; remembers whether it was already fading in when filled.</summary>
public sealed class ProbeOptionsWindow : Window<ProbeOptions>
{
    public Text? caption;

    public bool PreparedAfterShow;

    public int Openings;

    protected override void Wake() => Opening += () => Openings++;

    protected override void Prepare()
    {
        PreparedAfterShow = Openings > 0;
        caption!.Content = Options.Caption;
    }

    public static SceneObject Build(Engine engine)
    {
        var t = WindowTemplate<ProbeOptionsWindow>.Create(engine, new Vector2(700, 400), showBackground: false);
        t.Window.caption = t.Text("Caption", "", Vector2.Zero, new Vector2(600, 100));
        return t.Root;
    }
}

/// <summary>A window that wants a background and is closed by a click on it.</summary>
public sealed class BackdropWindow : Window
{
    public override bool CloseOnBackgroundClick => true;

    public static SceneObject Build(Engine engine) =>
        WindowTemplate<BackdropWindow>.Create(engine, new Vector2(600, 300), showBackground: true).Root;
}

/// <summary>A window that cannot be closed.</summary>
public sealed class StaticWindow : Window
{
    public override bool IsStatic => true;

    public static SceneObject Build(Engine engine) =>
        WindowTemplate<StaticWindow>.Create(engine, new Vector2(300, 200), showBackground: false).Root;
}

/// <summary>A pop-up, created under the pop-up parent.</summary>
public sealed class ProbePopUp : Window
{
    public override bool IsPopup => true;

    public override bool TransparentBack => true;

    public static SceneObject Build(Engine engine) =>
        WindowTemplate<ProbePopUp>.Create(engine, new Vector2(300, 200), showBackground: true).Root;
}

/// <summary>A window class nobody made a template for.</summary>
public sealed class UnmadeWindow : Window
{
}

/// <summary>Something in the world a pop-up follows; the test moves it or takes it away.</summary>
public sealed class ProbeFolowee : IFolowee
{
    public System.Numerics.Vector3? Anchor { get; set; }
}

/// <summary>A pop-up over a world point.</summary>
public sealed class ProbeFollowingPopUp : FollowingPopUp<ProbeFolowee>
{
    public override bool IsPopup => true;

    public static SceneObject Build(Engine engine) =>
        WindowTemplate<ProbeFollowingPopUp>.Create(engine, new Vector2(200, 80), showBackground: false).Root;
}
