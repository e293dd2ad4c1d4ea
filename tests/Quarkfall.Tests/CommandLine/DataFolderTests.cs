using System.Diagnostics;
using Quarkfall.Startup;

namespace Quarkfall.Tests.CommandLine;

/// <summary>The data folder at start: one running program per folder (a second start is refused before it opens a window, a crash frees it), and a check that leaves nothing behind.</summary>
[Collection(ProgramConsole.Name)]
public sealed class DataFolderTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("quarkfall-lock-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_start_on_a_held_folder_says_so_in_one_line_and_exits_with_its_own_code(bool headless)
    {
        using var first = DataFolderLock.TryAcquire(data);
        Assert.NotNull(first);
        string[] args = headless ? ["--headless", "--frames", "1", "--data-dir", data] : ["--frames", "1", "--data-dir", data];

        var (code, output, errors) = ProgramConsole.Run(args);

        Assert.Equal(DataFolderLock.LockedExitCode, code);
        Assert.Equal(DataFolderLock.RefusalMessage(data), Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Empty(output);
        // Nothing of the folder was touched: the engine never started.
        Assert.Equal([Path.Combine(data, DataFolderLock.FileName)], Directory.GetFileSystemEntries(data));
    }

    [Fact]
    public void The_lock_is_let_go_when_its_holder_ends_and_a_start_after_it_runs()
    {
        using (var held = DataFolderLock.TryAcquire(data))
            Assert.Null(DataFolderLock.TryAcquire(data));

        var (code, _, errors) = ProgramConsole.Run(["--headless", "--frames", "1", "--data-dir", data]);

        Assert.Equal(0, code);
        Assert.DoesNotContain("in use", errors);
        Assert.NotNull(DataFolderLock.TryAcquire(data));
    }

    [Fact]
    public void A_running_program_holds_the_folder_and_killing_it_frees_the_folder()
    {
        var program = typeof(Program).Assembly.Location;
        var start = new ProcessStartInfo(DotNet.Host, [program, "--headless", "--frames", "100000", "--data-dir", data])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The runtime removes its diagnostics pipes from the temp folder when it exits; a killed one cannot.
        start.Environment["DOTNET_EnableDiagnostics"] = "0";
        using var running = Process.Start(start)!;
        try
        {
            running.OutputDataReceived += (_, _) => { };
            running.ErrorDataReceived += (_, _) => { };
            running.BeginOutputReadLine();
            running.BeginErrorReadLine();
            // The program takes the lock before its engine writes the preferences; wait for those, bounded.
            var clock = Stopwatch.StartNew();
            while (!File.Exists(Path.Combine(data, "prefs.json")) && !running.HasExited && clock.Elapsed < TimeSpan.FromSeconds(60))
                Thread.Sleep(50);
            Assert.False(running.HasExited, "the first program ended before the test could meet it");
            Assert.True(File.Exists(Path.Combine(data, "prefs.json")), "the first program never started");

            var (code, _, errors) = ProgramConsole.Run(["--headless", "--frames", "1", "--data-dir", data]);
            Assert.Equal(DataFolderLock.LockedExitCode, code);
            Assert.Contains("in use by another Quarkfall", errors);

            // A crash, as the system sees one: no chance to let the lock go by itself.
            running.Kill();
            Assert.True(running.WaitForExit(TimeSpan.FromSeconds(30)), "the first program did not end");
            using var after = DataFolderLock.TryAcquire(data);
            Assert.NotNull(after);
        }
        finally
        {
            if (!running.HasExited)
                running.Kill(entireProcessTree: true);
        }
    }

    [Fact]
    public void The_folder_check_on_a_full_disk_refuses_the_folder_and_leaves_no_file_behind()
    {
        // The check's file opens, and its byte is refused as on a full disk.
        File.CreateSymbolicLink(Path.Combine(data, ".check"), "/dev/full");

        var why = DataFolder.WhyUnusable(data, ".check");

        Assert.StartsWith("it cannot be written to (", why);
        Assert.Empty(Directory.GetFileSystemEntries(data));
    }
}
