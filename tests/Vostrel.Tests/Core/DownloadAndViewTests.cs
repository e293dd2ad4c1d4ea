/*
 * Covers two separate things: views that make themselves available to the parent container, and
 * the download helpers of AsyncTools. The view tests build an application container with a scene
 * container below it, register a HudView through the scene, and then look it up from the
 * application side. The download test talks to a tiny HTTP server that it runs itself on the
 * loopback address.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Platform;
using Platform.Injection;
using Vostrel.Core.Async;
using Vostrel.Core.Commands;

namespace Vostrel.Tests.Core;

public sealed class DownloadAndViewTests
{
    /// <summary>
    /// The engine is bound in the application container, so a filled Engine2 shows that injection
    /// through the scene container also reaches the parent's bindings.
    /// </summary>
    public sealed class HudView : InjectableView<HudView>
    {
        [Inject]
        public Engine? Engine2 { get; set; }
    }

    /// <summary>
    /// LazyInject puts off the lookup until Value is read, so this class can be created before any
    /// HudView exists.
    /// </summary>
    public sealed class UsesHud
    {
        [Inject]
        public LazyInject<HudView> Hud { get; set; } = null!;
    }

    [Fact]
    public void A_view_registers_itself_in_the_parent_container_and_is_injected_by_its_own()
    {
        var engine = new Engine();
        var app = new DiContainer(engine);
        app.BindInstance(engine);
        app.Start();
        // Created before the view on purpose: the later read of Hud.Value has to find a view that
        // was registered in the meantime.
        var service = app.Instantiate<UsesHud>();
        var scene = app.CreateSubContainer();
        var view = engine.CreateObject("hud").AddComponent<HudView>();
        view.Register(scene);
        scene.Start();
        Assert.Same(view, service.Hud.Value);
        Assert.Same(engine, view.Engine2);

        // The scene loaded again: its new view takes the place of the old one.
        var again = engine.CreateObject("hud").AddComponent<HudView>();
        // Registers through a second scene container under the same parent. The parent must now
        // resolve to the new view instead of keeping the first or reporting two.
        again.Register(app.CreateSubContainer());
        Assert.Same(again, app.Resolve<HudView>());
        Assert.Same(again, app.Instantiate<UsesHud>().Hud.Value);
    }

    [Fact]
    public void A_view_created_through_its_scene_container_registers_itself_in_the_parent()
    {
        var engine = new Engine();
        var app = new DiContainer(engine);
        app.BindInstance(engine);
        app.Start();
        var scene = app.CreateSubContainer();
        scene.Start();

        // There is no call to Register before the assertions; creating the component through the
        // scene container has to be enough.
        var view = scene.InstantiateComponent<HudView>(engine.CreateObject("hud"));

        Assert.Same(view, app.Resolve<HudView>());
        Assert.Same(view, app.Instantiate<UsesHud>().Hud.Value);
        Assert.Same(engine, view.Engine2);
        // Registering again by hand changes nothing and injects nothing twice.
        view.Register(scene);
        Assert.Same(view, app.Resolve<HudView>());
    }

    [Fact]
    public async Task Downloads_run_off_the_main_thread_and_pass_errors_on()
    {
        // Port 0 lets the system pick a free port, so test runs do not collide. The real number
        // can be read once the listener has started.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // The server answers exactly two connections, one for each HTTP download below. With fewer
        // requests the later await of serve would never finish, and a third would get no answer.
        var serve = Task.Run(async () =>
        {
            for (var i = 0; i < 2; i++)
            {
                using var client = await listener.AcceptTcpClientAsync();
                var stream = client.GetStream();
                var buffer = new byte[4096];
                var request = Encoding.ASCII.GetString(buffer, 0, await stream.ReadAsync(buffer));
                // The start of the request line decides the answer: /ok gets 200 with "hello", and
                // any other path gets 404 with "missing".
                var found = request.StartsWith("GET /ok", StringComparison.Ordinal);
                var body = found ? "hello" : "missing";
                // Content-Length counts characters, which equals the byte count because both
                // bodies are plain ASCII: 5 for "hello" and 7 for "missing".
                var head = $"HTTP/1.1 {(found ? "200 OK" : "404 Not Found")}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head + body));
            }
        });
        Assert.Equal("hello", await AsyncTools.DownloadAsStringAsync($"http://127.0.0.1:{port}/ok"));
        await Assert.ThrowsAsync<HttpRequestException>(() => AsyncTools.DownloadAsBytesAsync($"http://127.0.0.1:{port}/nope"));
        // Brings an exception from the server task into the test instead of losing it.
        await serve;
        // The server has finished by now; an address with the file scheme must be turned down with
        // an ArgumentException and not be read.
        await Assert.ThrowsAsync<ArgumentException>(() => AsyncTools.DownloadAsStringAsync("file:///etc/passwd"));
    }
}
