/*
 * Runs Quarkfall.dll as a child process with a fault chosen through an environment variable, then
 * reads the exit code, output, report and log it leaves behind. RunProgram does the launching, and
 * the data lies under a temporary folder that Dispose deletes. The fault test runs the program
 * twice on the same data, so that the second run, without a fault, shows what the first one saved.
 * The last test needs no process and feeds RecentLogSink and CrashReport directly.
 */
using Platform.Logging;
using Quarkfall.Diagnostics;
using Quarkfall.Startup;

namespace Quarkfall.Tests.Diagnostics;

/// <summary>
/// Crash reports of the real program, run as a child process (an error on a worker thread ends its
/// process) with the test-only fault switch.
/// </summary>
public sealed class CrashReportTests : IDisposable
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(1);
    private readonly string folder = Directory.CreateTempSubdirectory("quarkfall-crash-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("main", "main thread")]
    [InlineData("worker", "worker thread 'Test fault'")]
    [InlineData("sequence", "command sequence")]
    public void A_fault_anywhere_writes_one_report_says_where_it_is_and_ends_with_the_crash_code_after_the_queued_save(string kind, string where)
    {
        var data = Path.Combine(folder, "data");

        var (code, output) = RunProgram(data, kind);

        // Assert.True is used over Assert.Equal so that a failure prints the child's whole output.
        Assert.True(code == CrashReport.ExitCode, $"exit {code}:\n{output}");
        var report = Assert.Single(Directory.GetFiles(data, "crash-*.txt"));
        Assert.Matches(@"crash-\d{8}T\d{6}Z\.txt$", report);
        // TrimEnd drops the final line break, including a carriage return, so the last element is
        // the message itself and not an empty string.
        var lastLine = output.TrimEnd().Split('\n')[^1];
        Assert.Equal($"Quarkfall stopped after an error it could not recover from. A report is at {report}", lastLine);
        var text = File.ReadAllText(report);
        Assert.StartsWith($"Quarkfall {ProgramVersion.Current} crash report, ", text);
        Assert.Contains($"\nWhere: {where}\n", text);
        Assert.Contains("\nSystem: ", text);
        Assert.Contains("InvalidOperationException: Test fault", text);
        Assert.Contains("FaultSwitch", text); // the stack trace
        Assert.Contains("info The game shows level 1 (tutorial_1)", text);
        // The log file holds the same run and ends it with the same line, at error level.
        var logged = File.ReadAllLines(Path.Combine(data, Program.LogFileName));
        Assert.Contains(logged, l => l.EndsWith(" The game shows level 1 (tutorial_1)", StringComparison.Ordinal));
        // Exactly one log line may carry the message. EndsWith skips whatever the log puts before
        // the level.
        Assert.Single(logged, l => l.EndsWith(" error " + lastLine, StringComparison.Ordinal));

        // The switch queued a save of level 7 in the frame of its fault: the next start finds it.
        var (again, next) = RunProgram(data, fault: null);
        Assert.True(again == 0, next);
        Assert.Contains($"The game shows level {FaultSwitch.SavedLevel} ", next);
        // Still one report: the second run ended normally and added none.
        Assert.Single(Directory.GetFiles(data, "crash-*.txt"));
    }

    [Fact]
    public void An_unknown_fault_kind_is_refused_before_the_game_starts()
    {
        var (code, output) = RunProgram(Path.Combine(folder, "data"), "everywhere");

        Assert.Equal(2, code);
        Assert.Contains("QUARKFALL_TEST_FAULT is \"everywhere\"", output);
        Assert.DoesNotContain("Quarkfall 1", output);
    }

    [Fact]
    public void The_report_keeps_the_last_200_log_lines_and_a_second_error_keeps_the_first()
    {
        var recent = new RecentLogSink();
        var log = new Log(recent);
        for (var i = 1; i <= 250; i++)
            log.Info($"line {i}");
        var report = new CrashReport(folder, recent);
        report.Record(new InvalidOperationException("first"), "main thread");
        // The second Record must change neither the exception nor the place, so the text below
        // still names the main thread.
        report.Record(new InvalidOperationException("second"), "command sequence");

        var text = report.Text();

        // Line breaks are normalised because the expected text is written with a bare line feed,
        // while the report uses the platform's own.
        Assert.Contains("Last 200 log lines:\ninfo line 51\n", text.Replace("\r\n", "\n"));
        Assert.EndsWith("info line 250" + Environment.NewLine, text);
        Assert.Contains("first", text);
        Assert.DoesNotContain("second", text);
        Assert.Contains("Where: main thread", text);
    }

    private (int Code, string Output) RunProgram(string data, string? fault)
    {
        // The program is looked up beside the test assembly, so the build has to place it there.
        var program = Path.Combine(AppContext.BaseDirectory, "Quarkfall.dll");
        var env = new Dictionary<string, string> { [FaultSwitch.Variable] = fault ?? "" };
        // The limit of 200 frames lets a run without a fault end by itself with exit code 0.
        return ChildProcess.Run(DotNet.Host, [program, "--headless", "--frames", "200", "--data-dir", data], folder, env, RunLimit, inherit: true);
    }
}
