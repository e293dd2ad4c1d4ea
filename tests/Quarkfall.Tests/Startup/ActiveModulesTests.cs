using System.Reflection;
using Platform.Logging;
using Quarkfall.Startup;
using Vostrel.Core.Modules;

namespace Quarkfall.Tests.Startup;

/// <summary>
/// The modules the program starts, and their order, pinned for each build: a change of discovery,
/// of a module's priority, build or platform, or of the definition order that equal priorities keep,
/// shows here first. Debug builds add the debug panel's modules.
/// </summary>
public sealed class ActiveModulesTests
{
    private static readonly string[] Release =
    [
        "Vostrel.Core", "Vostrel.Configs", "Vostrel.Analytics", "Game.Analytics", "Vostrel.Ui", "Vostrel.Sound", "Vostrel.Saves",
        "Vostrel.Wallet", "Vostrel.DebugPanel", "Game.Flow", "Vostrel.Analytics.Journal", "Vostrel.Advertising", "Mirelock.Input",
        "Game.LevelBased", "Vostrel.Analytics.Otlp", "Game.Quarkfall",
    ];

    // The debug log of analytics events and the test-ad window come in among the others. The OTLP
    // platform is always started; without an endpoint it sends nothing.
    private static readonly string[] Debug =
    [
        "Vostrel.Core", "Vostrel.Configs", "Vostrel.Analytics", "Game.Analytics", "Vostrel.Ui", "Vostrel.Sound", "Vostrel.Saves",
        "Vostrel.Wallet", "Vostrel.DebugPanel", "Game.Flow", "Vostrel.Analytics.Journal", "Vostrel.Analytics.DebugLog",
        "Vostrel.Advertising", "Mirelock.Input", "Game.LevelBased", "Vostrel.Analytics.Otlp", "Vostrel.Advertising.FakeAds", "Game.Quarkfall",
    ];

    public static TheoryData<BuildType> Builds() => [BuildType.Debug, BuildType.Release];

    [Theory]
    [MemberData(nameof(Builds))]
    public void The_program_starts_these_modules_in_this_order(BuildType build)
    {
        var found = ModuleDiscovery.FindModules(ProgramLibraries(), build, BuildInfo.CurrentPlatform).Select(m => m.Name).ToList();
        Assert.Equal(Expected(build), found);
    }

    [Fact]
    public void This_builds_start_up_logs_the_pinned_list()
    {
        var sink = new MemoryLogSink();
        var data = Directory.CreateTempSubdirectory("quarkfall-modules").FullName;
        try
        {
            using var engine = GameLaunch.Launch(data, sink).Engine;
            var line = sink.Messages(LogLevel.Info).Single(m => m.Contains("Active modules ordered by priority"));
            Assert.Equal("<color=green>Active modules ordered by priority: " + string.Join(", ", Expected(BuildInfo.CurrentBuildType)) + "</color>", line);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static string[] Expected(BuildType build) => build == BuildType.Debug ? Debug : Release;

    /// <summary>The game's own libraries the program references, directly or through each other (not the tests' fixtures).</summary>
    private static List<Assembly> ProgramLibraries()
    {
        var found = new Dictionary<string, Assembly>();
        var queue = new Queue<Assembly>([typeof(GameLaunch).Assembly]);
        while (queue.TryDequeue(out var assembly))
        {
            if (!found.TryAdd(assembly.GetName().Name!, assembly))
                continue;
            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                if (OwnLibraries.IsOwn(reference.Name))
                    queue.Enqueue(Assembly.Load(reference));
            }
        }
        return [.. found.Values];
    }
}
