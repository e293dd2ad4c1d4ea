using Platform.Logging;
using Quarkfall.ConfigServing;
using Quarkfall.Startup;
using Vostrel.Config.Hosting;
using Vostrel.Config.Sources.Remote;
using Vostrel.Core.Modules;

namespace Quarkfall.Tests.Startup;

/// <summary>
/// A folder of config texts for the program's own config server, holding a copy of the game's
/// built-in texts for a test to edit; <see cref="Serve"/> serves it on loopback and
/// <see cref="Launch"/> starts the real game against an address, handed over through the
/// container, never through the process environment. Disposing deletes the folder.
/// </summary>
internal sealed class ServedTexts : IDisposable
{
    /// <summary>Where the game's built-in texts are.</summary>
    public static readonly string BuiltIn = Path.Combine(GameApplication.DefaultContentRoot, "Configs");

    public ServedTexts()
    {
        foreach (var file in Directory.GetFiles(BuiltIn))
            File.Copy(file, Path.Combine(Folder, Path.GetFileName(file)));
    }

    public string Folder { get; } = Directory.CreateTempSubdirectory("quarkfall-served").FullName;

    /// <summary>How many texts the folder holds, as the start-up's "Fetched N remote configs" line counts them.</summary>
    public int Count => Directory.GetFiles(Folder).Length;

    public string PathOf(string file) => Path.Combine(Folder, file);

    public void Write(string file, string text) => File.WriteAllText(PathOf(file), text);

    /// <summary>Puts the built-in text of <paramref name="file"/> back.</summary>
    public void Restore(string file) => File.Copy(Path.Combine(BuiltIn, file), PathOf(file), overwrite: true);

    /// <summary>Starts a config server on the folder, on a free loopback port, until the result is disposed.</summary>
    public Serving Serve() => new(Folder);

    /// <summary>Runs the real start-up on <paramref name="data"/> with the remote address <paramref name="address"/>.</summary>
    public static LaunchedGame Launch(string data, MemoryLogSink sink, string address)
    {
        var environment = new Dictionary<string, string?> { [RemoteConfigSettings.AddressVariable] = address };
        return GameLaunch.Launch(data, sink, container => container.BindInstance(new ConfigServicesOptions
        {
            Log = container.Engine!.Log,
            Content = container.Engine.Content,
            Preferences = container.Engine.Preferences,
            DataPath = container.Engine.DataPath,
            ApplicationVersion = container.Engine.Version,
            Assemblies = container.Resolve<ModuleAssemblies>().Assemblies,
            Environment = name => environment.GetValueOrDefault(name),
        }));
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    /// <summary>A config server serving a folder; disposing stops it and waits, bounded, for it to end.</summary>
    internal sealed class Serving : IAsyncDisposable
    {
        private readonly ConfigServer server;
        private readonly CancellationTokenSource stop = new();
        private readonly Task serving;

        public Serving(string folder)
        {
            server = new ConfigServer(folder, 0, new Log());
            try
            {
                Address = "http://127.0.0.1:" + server.Start() + "/";
                serving = server.Serve(stop.Token);
            }
            catch
            {
                server.Dispose();
                stop.Dispose();
                throw;
            }
        }

        public string Address { get; }

        public async ValueTask DisposeAsync()
        {
            try
            {
                await stop.CancelAsync();
                await serving.WaitAsync(TimeSpan.FromSeconds(10));
            }
            finally
            {
                server.Dispose();
                stop.Dispose();
            }
        }
    }
}
