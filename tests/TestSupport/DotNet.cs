using System.Runtime.InteropServices;

namespace TestSupport;

/// <summary>Where the .NET host is, for tests that run a built program as a child process ("dotnet Program.dll").</summary>
public static class DotNet
{
    /// <summary>
    /// The host that runs this test process's runtime: DOTNET_HOST_PATH when the test command set it,
    /// else the "dotnet" beside the runtime's shared folder, else "dotnet" on the PATH. A test
    /// project is a program of its own (xunit v3), so the test process itself is no longer "dotnet".
    /// </summary>
    public static string Host { get; } = FindHost();

    private static string FindHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } set && File.Exists(set))
            return set;
        // <root>/shared/Microsoft.NETCore.App/<version>/ holds the runtime; <root>/dotnet is the host.
        var runtime = new DirectoryInfo(RuntimeEnvironment.GetRuntimeDirectory());
        var root = runtime.Parent?.Parent?.Parent;
        var host = root is null ? null : Path.Combine(root.FullName, OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
        return host is not null && File.Exists(host) ? host : "dotnet";
    }
}
