/*
 * Starts a child program, gathers both its streams line by line into one shared text and returns
 * it with the exit code. When the limit passes first, it kills the whole process tree and throws
 * with the text so far. FindOnPath turns a bare program name into a full path, or null.
 */
using System.Diagnostics;

namespace Quarkfall.Tests;

/// <summary>
/// Runs a program with a time limit, its output and errors as one text; with <c>inherit</c> false the
/// environment holds only the given variables, else they are added to this process's own.
/// </summary>
internal static class ChildProcess
{
    public static (int Code, string Output) Run(string program, IEnumerable<string> args, string workingFolder, IReadOnlyDictionary<string, string>? environment, TimeSpan limit, bool inherit = false)
    {
        var info = new ProcessStartInfo(program)
        {
            WorkingDirectory = workingFolder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
            info.ArgumentList.Add(arg);
        if (environment is not null)
        {
            // A null map leaves the child the whole inherited environment, whatever inherit says;
            // an empty map with inherit false leaves it none.
            if (!inherit)
                info.Environment.Clear();
            foreach (var (key, value) in environment)
                info.Environment[key] = value;
        }
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start");
        var output = new System.Text.StringBuilder();
        // The two streams' handlers can run at once, so the builder doubles as their lock; the
        // null line marks a stream's end.
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"{program} did not end within {limit.TotalSeconds} s:\n{output}");
        }
        // The timed wait can return before the last lines reach the handlers; this one also waits
        // for both streams to end.
        process.WaitForExit();
        lock (output)
            return (process.ExitCode, output.ToString());
    }

    public static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);
}
