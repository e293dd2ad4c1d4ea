/*
 * Compares the modules that discovery finds in the game's assemblies with a hand-written table of
 * their names, priorities, supported builds and platforms. Rows turns the table into a lookup by
 * name, and the tests filter it by the same overlap of flags that discovery is expected to apply.
 * One test checks the set of modules and their properties, another their order, and a third keeps
 * the list of unbuilt modules consistent with the table. Adding, removing or changing a module
 * therefore means editing the table too.
 */
using System.Reflection;
using Game.Quarkfall.Board.Scene;
using Vostrel.Core.Modules;

namespace Game.Quarkfall.Tests.Modules;

/// <summary>The modules the game ships, discovered over its own three libraries only, against the table of modules.</summary>
public sealed class GameModuleTableTests
{
    /// <summary>
    /// Each assembly is named through a type inside it, which also makes sure it is loaded. A
    /// module in another assembly isn't searched for.
    /// </summary>
    private static readonly Assembly[] GameAssemblies =
        [typeof(CoreInstaller).Assembly, typeof(Mirelock.Input.AssemblyMarker).Assembly, typeof(QuarkfallInstaller).Assembly];

    // Name, priority, build, platform, has an initializer.
    public static readonly TheoryData<string, Priority, BuildType, PlatformType, bool> Table = new()
    {
        { "Vostrel.Core", Priority.Highest, BuildType.Any, PlatformType.Any, false },
        { "Vostrel.Configs", Priority.High, BuildType.Any, PlatformType.Any, true },
        { "Vostrel.Analytics", Priority.High, BuildType.Any, PlatformType.Any, false },
        { "Game.Analytics", Priority.High, BuildType.Any, PlatformType.Any, true },
        { "Vostrel.Saves", Priority.Simple, BuildType.Any, PlatformType.Any, false },
        { "Vostrel.Sound", Priority.Simple, BuildType.Any, PlatformType.Any, true },
        { "Vostrel.Advertising", Priority.Simple, BuildType.Any, PlatformType.Any, true },
        { "Vostrel.Ui", Priority.Simple, BuildType.Any, PlatformType.Any, false },
        { "Game.Flow", Priority.Simple, BuildType.Any, PlatformType.Any, true },
        { "Mirelock.Input", Priority.Simple, BuildType.Any, PlatformType.Any, true },
        { "Game.LevelBased", Priority.Simple, BuildType.Any, PlatformType.Any, true },
        { "Vostrel.DebugPanel", Priority.Simple, BuildType.Any, PlatformType.Any, true },
        { "Vostrel.Wallet", Priority.Simple, BuildType.Any, PlatformType.Any, true },
        { "Vostrel.Advertising.ApplovinMax", Priority.Simple, BuildType.Any, PlatformType.Mobile, false },
        { "Vostrel.Analytics.AppsFlyer", Priority.Simple, BuildType.Any, PlatformType.Mobile, true },
        { "Vostrel.Analytics.Facebook", Priority.Simple, BuildType.Any, PlatformType.Mobile, true },
        { "Vostrel.Analytics.Firebase", Priority.Simple, BuildType.Any, PlatformType.Mobile, true },
        { "Vostrel.Analytics.DebugLog", Priority.Simple, BuildType.Debug, PlatformType.Any, false },
        { "Vostrel.Analytics.Journal", Priority.Simple, BuildType.Any, PlatformType.Editor, false },
        { "Vostrel.Analytics.Otlp", Priority.Low, BuildType.Any, PlatformType.Editor, false },
        { "Vostrel.Advertising.FakeAds", Priority.Low, BuildType.Debug, PlatformType.Any, false },
        { "Game.Quarkfall", Priority.Low, BuildType.Any, PlatformType.Any, true },
    };

    /// <summary>
    /// Rows of the table whose modules have not been built yet. Landing a module means taking its name
    /// out of here: the comparison below is exact, so a module that is built but still listed, or
    /// listed nowhere, or missing while not listed, fails it.
    /// </summary>
    private static readonly HashSet<string> NotYetBuilt =
    [
    ];

    /// <summary>
    /// Must stay below Table, because static fields are initialized in the order they are written
    /// and this one reads it. A name entered twice makes ToDictionary throw, which fails the tests
    /// of this class.
    /// </summary>
    private static readonly Dictionary<string, (Priority, BuildType, PlatformType, bool)> Rows =
        Table.ToDictionary(row => row.Data.Item1, row => (row.Data.Item2, row.Data.Item3, row.Data.Item4, row.Data.Item5));

    /// <summary>
    /// The pairs cover release and debug builds on both mobile systems and the editor, so rows
    /// limited to one build or platform are seen both present and absent.
    /// </summary>
    [Theory]
    [InlineData(BuildType.Release, PlatformType.Android)]
    [InlineData(BuildType.Release, PlatformType.IOS)]
    [InlineData(BuildType.Debug, PlatformType.Android)]
    [InlineData(BuildType.Debug, PlatformType.Editor)]
    [InlineData(BuildType.Release, PlatformType.Editor)]
    public void The_modules_installed_for_a_build_and_platform_are_exactly_the_table_rows_for_it(BuildType build, PlatformType platform)
    {
        // A row counts when its build and platform flags both overlap the asked ones. For example,
        // Vostrel.Analytics.DebugLog supports only Debug, so it is expected for Debug on Android
        // but not for Release.
        var expected = Rows
            .Where(r => !NotYetBuilt.Contains(r.Key) && (r.Value.Item2 & build) != 0 && (r.Value.Item3 & platform) != 0)
            .Select(r => r.Key)
            .Order(StringComparer.Ordinal);

        var modules = ModuleDiscovery.FindModules(GameAssemblies, build, platform);

        // Both sides are sorted by name, so only membership matters here; a missing, extra or
        // doubled module still makes the sequences differ.
        Assert.Equal(expected, modules.Select(m => m.Name).Order(StringComparer.Ordinal));
        // The lookup can't miss a key at this point, since the names were just found equal.
        Assert.All(modules, m => Assert.Equal(Rows[m.Name],
            (m.Priority, m.SupportedBuildType, m.SupportedPlatformType, m.ModuleInitializer is not null)));
    }

    [Fact]
    public void Every_row_still_to_be_built_is_a_row_of_the_table()
    {
        // A misspelt name in the list would otherwise go unnoticed, because the filter on the rows
        // would simply never match it. With an empty list the check passes.
        Assert.All(NotYetBuilt, name => Assert.True(Rows.ContainsKey(name), name + " is not a row of the table"));
    }

    [Theory]
    [InlineData(BuildType.Release, PlatformType.Android)]
    [InlineData(BuildType.Release, PlatformType.IOS)]
    [InlineData(BuildType.Debug, PlatformType.Editor)]
    [InlineData(BuildType.Release, PlatformType.Editor)]
    public void The_build_and_platform_keep_their_modules_core_first_in_priority_order(BuildType build, PlatformType platform)
    {
        // The full list for any build and platform serves as the reference order.
        var all = ModuleDiscovery.FindModules(GameAssemblies, BuildType.Any, PlatformType.Any);
        var modules = ModuleDiscovery.FindModules(GameAssemblies, build, platform);
        // Not sorted, unlike the membership test: narrowing the build or platform may only leave
        // modules out, never reorder the rest.
        Assert.Equal(all.Where(m => (m.SupportedBuildType & build) != 0 && (m.SupportedPlatformType & platform) != 0).Select(m => m.Name),
            modules.Select(m => m.Name));
        Assert.Equal("Vostrel.Core", modules[0].Name);
        Assert.Equal("Game.Quarkfall", modules[^1].Name);
        // Pairs each module with the next one. A more urgent priority has the lower value, so
        // values may stay equal or rise along the list but not fall.
        Assert.True(modules.Zip(modules.Skip(1)).All(p => p.First.Priority <= p.Second.Priority));
    }
}
