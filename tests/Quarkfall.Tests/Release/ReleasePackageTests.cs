using System.Diagnostics;
using System.Runtime.InteropServices;
using Platform.Backends.Raylib;
using Quarkfall.Startup;

namespace Quarkfall.Tests.Release;

/// <summary>
/// The linux-x64 release, made once per test run by the documented command into a folder of its own
/// (its own build outputs too, so the suite's build is left alone), and unpacked into an empty folder
/// as a player would.
/// </summary>
public sealed class ReleasePackageFixture : IDisposable
{
    private static readonly TimeSpan PublishLimit = TimeSpan.FromMinutes(5);

    public ReleasePackageFixture()
    {
        try
        {
            var root = Repository.Root();
            var dist = Path.Combine(Folder, "dist") + Path.DirectorySeparatorChar;
            var (code, output) = ChildProcess.Run("dotnet", [
                "publish", Path.Combine(root, "src", "Quarkfall"), "-c", "Release", "-r", "linux-x64",
                "--artifacts-path", Path.Combine(Folder, "artifacts"), "-p:ReleaseDistDir=" + dist, "-nologo"],
                root, null, PublishLimit);
            if (code != 0)
                throw new InvalidOperationException($"dotnet publish failed ({code}):\n{output}");
            Archive = Path.Combine(dist, $"Quarkfall-{ProgramVersion.Current}-linux-x64.tar.gz");
            var unpacked = Path.Combine(Folder, "unpacked");
            Directory.CreateDirectory(unpacked);
            (code, output) = ChildProcess.Run("tar", ["-xzf", Archive, "-C", unpacked], unpacked, null, TimeSpan.FromMinutes(1));
            if (code != 0)
                throw new InvalidOperationException($"the release could not be unpacked: {output}");
            GameFolder = Path.Combine(unpacked, $"Quarkfall-{ProgramVersion.Current}-linux-x64");
            Xvfb = XvfbServer.TryStart(out var why, 1280, 720) ?? throw new InvalidOperationException($"no display for the packed game: {why}");
        }
        catch
        {
            // A fixture whose constructor fails is never disposed: its folder goes here.
            TestFolder.Delete(Folder);
            throw;
        }
    }

    public string Folder { get; } = Directory.CreateTempSubdirectory("quarkfall-release-").FullName;

    public string Archive { get; }

    public string GameFolder { get; }

    public XvfbServer Xvfb { get; }

    public void Dispose()
    {
        Xvfb.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}

/// <summary>Skipped, with the reason, where the linux-x64 release cannot be made and run: another system, no SDK on the path, no Xvfb.</summary>
public sealed class ReleaseFactAttribute : FactAttribute
{
    public ReleaseFactAttribute([System.Runtime.CompilerServices.CallerFilePath] string? sourceFilePath = null, [System.Runtime.CompilerServices.CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64)
            Skip = "The linux-x64 release runs only on Linux x64";
        else if (ChildProcess.FindOnPath("dotnet") is null)
            Skip = "No dotnet on PATH to publish the release with";
        else if (ChildProcess.FindOnPath("Xvfb") is null)
            Skip = "Xvfb is not installed";
    }
}

[CollectionDefinition(Name)]
public sealed class ReleasePackageCollection : ICollectionFixture<ReleasePackageFixture>
{
    public const string Name = "Release package";
}

[Collection(ReleasePackageCollection.Name)]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ReleasePackageTests(ReleasePackageFixture release) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quarkfall-player-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [ReleaseFact]
    public void The_package_holds_the_program_its_native_library_content_icon_and_desktop_entry()
    {
        var files = Directory.GetFiles(release.GameFolder).Select(f => Path.GetFileName(f)!).Order().ToArray();

        Assert.Equal(["Quarkfall", "install-desktop-entry.sh", "libraylib.so", "quarkfall.desktop", "quarkfall.png"], files);
        Assert.True(File.Exists(Path.Combine(release.GameFolder, "content", "Settings", "DebugTabSettings.json")));
        Assert.True(File.GetUnixFileMode(Path.Combine(release.GameFolder, "Quarkfall")).HasFlag(UnixFileMode.UserExecute));
        var entry = File.ReadAllLines(Path.Combine(release.GameFolder, "quarkfall.desktop"));
        Assert.Contains("Exec=Quarkfall", entry);
        Assert.Contains("Icon=quarkfall", entry);
        Assert.Contains("Type=Application", entry);
    }

    [ReleaseFact]
    public void The_packed_game_prints_its_version_without_dotnet()
    {
        var (code, output) = RunPacked(["--version"], home: Path.Combine(folder, "home"));

        Assert.True(code == 0, output);
        Assert.Equal($"Quarkfall {ProgramVersion.Current}", output.Trim());
    }

    [ReleaseFact]
    public void The_packed_game_shows_the_home_window_from_an_empty_folder_and_writes_only_its_data_folder()
    {
        var home = Path.Combine(folder, "home");
        var work = Path.Combine(folder, "work");
        Directory.CreateDirectory(work);
        var shot = Path.Combine(folder, "home.png");
        var packageBefore = Listing(release.GameFolder);

        var (code, output) = RunPacked(["--frames", "60", "--screenshot", shot], home, work);

        Assert.True(code == 0, output);
        Assert.Contains("The game shows level 1 (tutorial_1)", output);
        Assert.DoesNotContain("exception", output, StringComparison.OrdinalIgnoreCase);
        Assert.Empty(Directory.EnumerateFileSystemEntries(work));
        Assert.Equal(packageBefore, Listing(release.GameFolder));
        // Besides the screenshot that was asked for, everything written is under the user's data folder.
        var data = Path.Combine(home, ".local", "share", "Quarkfall");
        Assert.Equal([Path.Combine(home, ".local")], Directory.GetFileSystemEntries(home));
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")), output);
        AssertShowsHome(shot);
    }

    /// <summary>The home window: the golden title at the top middle and the green Play button below the board.</summary>
    private static void AssertShowsHome(string shot)
    {
        var image = Raylib_cs.Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            int Count(int top, int bottom, Func<Raylib_cs.Color, bool> test)
            {
                var n = 0;
                for (var y = top; y < bottom; y += 2)
                {
                    for (var x = 380; x < 900; x += 2)
                    {
                        if (test(Raylib_cs.Raylib.GetImageColor(image, x, y)))
                            n++;
                    }
                }
                return n;
            }
            Assert.True(Count(60, 130, c => c.R > 200 && c.G > 150 && c.B < 120) > 400, "no golden title");
            Assert.True(Count(580, 660, c => c.G > 140 && c.R < 100 && c.B < 130) > 2000, "no green Play button");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    private static string[] Listing(string dir) =>
        Directory.GetFileSystemEntries(dir, "*", SearchOption.AllDirectories).Order().ToArray();

    /// <summary>
    /// Runs the unpacked program as on a player's machine: no dotnet on PATH, no .NET variables, and
    /// (where this process may) the installed .NET's folder hidden behind an empty one, since a
    /// launcher that needs the runtime would look there by itself.
    /// </summary>
    private (int Code, string Output) RunPacked(string[] args, string home, string? work = null)
    {
        Directory.CreateDirectory(home);
        var program = Path.Combine(release.GameFolder, "Quarkfall");
        var env = new Dictionary<string, string>
        {
            ["HOME"] = home,
            ["PATH"] = "/usr/bin:/bin",
            ["DISPLAY"] = release.Xvfb.Display,
        };
        // Where a sound server runs, its client library (loaded by the audio device) keeps a cookie and
        // runtime links under ~/.config/pulse; that is the system's state, not the game's, so it goes
        // beside the home here and the home's listing shows only what the game itself wrote.
        var sound = Path.Combine(folder, "sound-client");
        env["PULSE_STATE_PATH"] = sound;
        env["PULSE_RUNTIME_PATH"] = Path.Combine(sound, "runtime");
        env["PULSE_COOKIE"] = Path.Combine(sound, "cookie");
        var dotnetRoot = DotnetRoot();
        var empty = Path.Combine(folder, "no-dotnet");
        Directory.CreateDirectory(empty);
        if (dotnetRoot is not null && ChildProcess.FindOnPath("unshare") is { } unshare && Environment.UserName == "root")
        {
            var script = $"mount --bind '{empty}' '{dotnetRoot}' && exec '{program}' \"$@\"";
            return ChildProcess.Run(unshare, ["-m", "/bin/sh", "-c", script, "sh", .. args], work ?? folder, env, TimeSpan.FromMinutes(1));
        }
        return ChildProcess.Run(program, args, work ?? folder, env, TimeSpan.FromMinutes(1));
    }

    /// <summary>The folder of the .NET installation that runs these tests.</summary>
    private static string? DotnetRoot()
    {
        var runtime = RuntimeEnvironment.GetRuntimeDirectory(); // <root>/shared/Microsoft.NETCore.App/<version>/
        var root = Directory.GetParent(runtime.TrimEnd('/'))?.Parent?.Parent?.FullName;
        return root is not null && Directory.Exists(root) ? root : null;
    }
}
