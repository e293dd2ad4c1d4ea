/*
 * Builds the wallet's currency counter with its real bindings, draws it in a window and measures
 * the captured pixels. The container is filled and started first; then the counter is created
 * under an inactive object, injected and switched on. BrightDigits steps the engine and captures a
 * frame, and TextEnd reads that same capture, so it must be called after BrightDigits. The balance
 * is measured at zero and again after money is added, and the number, the pill around it and the
 * icon are checked against the screen.
 */
using System.Numerics;
using Platform;
using Platform.Backends.Raylib;
using Platform.Injection;
using Platform.Input;
using Platform.Logging;
using Platform.Signals;
using Platform.Ui;
using Quarkfall.Startup;
using Vostrel.Core.SceneFlow;
using Vostrel.Economy;
using Vostrel.Economy.Accounts;
using Vostrel.Economy.Currencies;
using Vostrel.Economy.Views;
using Vostrel.Persistence.Contracts;

namespace Quarkfall.Tests.Board;

/// <summary>The wallet's counter drawn in a real window: its glowing icon and a number that grows as the balance's text does.</summary>
[Collection(WindowTests.Collection)]
public sealed class WalletCounterWindowTests(DisplayFixture display)
{
    /// <summary>
    /// Meets the wallet's need for a save scheduler without doing anything, so adding money here
    /// causes no save.
    /// </summary>
    private sealed class NoSaves : ISaveScheduler
    {
        public void ScheduleSave()
        {
        }
    }

    [WindowFact]
    public void The_counter_shows_its_icon_and_the_balance_in_bright_digits()
    {
        using var board = BoardWindow.Open(display, 640, 360, "wallet test");
        var (window, backend, _, engine) = board;
        var container = new DiContainer(engine);
        // The bus is installed before the signal is declared on it, and all bindings are made
        // before Start.
        container.InstallSignalBus();
        container.DeclareSignal<GameSceneLoaded>();
        container.BindInterfacesAndSelfTo<GameStartedAwaiter>().AsSingle();
        container.Bind<ISaveScheduler>().FromInstance(new NoSaves());
        container.Bind<ISaveablesRegistry>().FromInstance(new SaveablesRegistry());
        container.BindInstance(new WalletConfig());
        new WalletInstaller { Container = container }.InstallBindings();
        container.Start();

        var canvas = engine.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var hud = engine.CreateObject("hud", canvas.Transform);
        // The parent stays inactive until Inject has run, so the counter is not switched on
        // without its dependencies.
        hud.SetActive(false);
        var counter = WalletViews.CurrencyCounter(engine, hud.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, UnknownCurrency.CurrencyName, 200f);
        container.Inject(counter);
        hud.SetActive(true);
        container.Resolve<SignalBus>().Fire(new GameSceneLoaded());

        var device = new ScriptedInputDevice { ScreenSize = window.Size };
        // Lets half a second pass (30 steps of 1/60) so the counter can take up the balance,
        // captures one more frame and counts the near-white pixels in the number's rectangle.
        int BrightDigits()
        {
            for (var i = 0; i < 30; i++)
                engine.Step(device, 1f / 60f);
            backend.RequestCapture();
            engine.Step(device, 1f / 60f);
            var frame = backend.LastCapture!;
            var area = counter.counter!.SceneObject.GetComponent<UiRect>()!.ScreenRect;
            var bright = 0;
            for (var x = (int)area.X; x < (int)(area.X + area.Width); x++)
            {
                for (var y = (int)area.Y; y < (int)(area.Y + area.Height); y++)
                {
                    var c = frame.GetPixel(x, y);
                    if (c.R > 0.8f && c.G > 0.8f && c.B > 0.8f)
                        bright++;
                }
            }
            return bright;
        }

        // The rightmost bright column of the number: where the drawn text ends.
        float TextEnd()
        {
            var frame = backend.LastCapture!;
            var area = counter.counter!.SceneObject.GetComponent<UiRect>()!.ScreenRect;
            // Scans from the right, so the first bright column found is the end of the text. It
            // returns the column's right edge, x + 1, or the rectangle's left edge if nothing is
            // bright, which makes the drawn width zero.
            for (var x = (int)(area.X + area.Width) - 1; x >= (int)area.X; x--)
            {
                for (var y = (int)area.Y; y < (int)(area.Y + area.Height); y++)
                {
                    var c = frame.GetPixel(x, y);
                    if (c.R > 0.8f && c.G > 0.8f && c.B > 0.8f)
                        return x + 1;
                }
            }
            return area.X;
        }

        // The zero balance has to be measured before the money is added, as it is the yardstick
        // for the longer number.
        var zero = BrightDigits();
        container.Resolve<IWallet>().Add(new Money(UnknownCurrency.Instance, 1500), "test");
        var thousands = BrightDigits();
        Assert.Equal("1.50k", counter.counter!.Content);
        Assert.True(zero > 20, $"the 0 drew {zero} bright pixels");
        Assert.True(thousands > zero * 2, $"1.50k drew {thousands} bright pixels against {zero} for 0");
        // The pill fits the number as the font draws it: the estimate of its width is close, and the
        // pill ends about its margin after the last figure.
        var text = counter.counter.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        // Screen pixels per interface unit: a rectangle 40 units high drawn 20 pixels high gives
        // 0.5, and an estimated width of 80 units then means 40 pixels.
        var scale = text.Height / counter.counter.SceneObject.GetComponent<UiRect>()!.RectSize.Y;
        var drawn = TextEnd() - text.X;
        var estimated = TextEstimate.Width("1.50k", counter.counter.FontSize, bold: true) * scale;
        // For an estimate of 40 pixels the drawn text may be 34 to 44 wide.
        Assert.InRange(drawn, estimated * 0.85f, estimated * 1.1f);
        var pill = counter.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        var margin = pill.Max.X - (text.X + drawn);
        // The margin is measured against the pill's height, so it holds at other window sizes: a
        // pill 24 pixels high allows 6 to 14.4.
        Assert.InRange(margin, 0.25f * pill.Height, 0.6f * pill.Height);

        backend.RequestCapture();
        engine.Step(device, 1f / 60f);
        var icon = counter.SceneObject.Transform.Find("Icon glow")!.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        // Between the white core and the rim: the icon's own blue.
        var ring = backend.LastCapture!.GetPixel((int)(icon.Center.X + icon.Width * 0.18f), (int)icon.Center.Y);
        Assert.True(ring.B > 0.8f && ring.G > 0.6f && ring.R < 0.7f, $"the icon is {ring}");
    }
}
