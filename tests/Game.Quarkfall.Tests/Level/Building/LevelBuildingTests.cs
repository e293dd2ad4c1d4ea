/*
 * Checks how a level number becomes a built level: the number picks an order entry, the entry's id
 * picks a config, and the config's area id picks a template from the content store. Most tests
 * prepare a LevelWorld, changing its configs or registering areas, before Start, and then resolve
 * the service under test from the result. The failure tests pin the exact message, because it
 * carries the id that could not be resolved. The last test adds built-in texts to the content
 * store and expects a fallback to them where the configured ones fail.
 */
using Game.Quarkfall.Level.Building;
using Game.Quarkfall.Level.Records;
using Game.Quarkfall.Tests.Level.Support;

namespace Game.Quarkfall.Tests.Level.Building;

public sealed class LevelBuildingTests
{
    [Fact]
    public void A_level_is_built_from_its_order_entry_config_and_area_template()
    {
        using var world = new LevelWorld();
        world.RegisterDefaultAreas();
        var builder = world.Start().Resolve<ILevelBuilder>();

        // The two tutorials take numbers 1 and 2 and the main entries m1 to m3 take 3 to 5, so 6
        // is the first number that has to wrap.
        var tutorial = builder.BuildLevel(2);
        var cycled = builder.BuildLevel(6); // past the main list: the cycle starts at m2

        Assert.Equal((2, "t2", true, "Area_2"), (tutorial.LevelNumber, tutorial.Config.LevelId, tutorial.Config.IsTutorial, tutorial.AreaPrefab.AreaId));
        Assert.Equal((6, "m2", false, "Area_4"), (cycled.LevelNumber, cycled.Config.LevelId, cycled.Config.IsTutorial, cycled.AreaPrefab.AreaId));
        // The level carries the template itself, not a copy placed in a scene.
        Assert.True(tutorial.AreaPrefab.SceneObject.IsTemplate);
    }

    [Fact]
    public void Config_lookup_takes_the_first_match_and_names_a_missing_id()
    {
        using var world = new LevelWorld();
        // Array order decides between the two entries for "a"; the later one must not replace the
        // first, as it would in a table filled by overwriting.
        world.Configs.LevelConfigs =
        [
            new LevelConfig { LevelId = "a", AreaId = "first" },
            new LevelConfig { LevelId = "A", AreaId = "other case" },
            new LevelConfig { LevelId = "a", AreaId = "second" },
        ];
        var provider = world.Start().Resolve<ILevelConfigProvider>();

        Assert.Equal("first", provider.GetConfigFor("a").AreaId);
        var e = Assert.Throws<ArgumentException>(() => provider.GetConfigFor("b"));
        Assert.Equal("Cannot find config for b", e.Message);
    }

    [Fact]
    public void An_order_entry_without_a_config_fails_the_build_with_its_id()
    {
        using var world = new LevelWorld();
        world.RegisterDefaultAreas();
        // With two tutorials in front, "nowhere" becomes level 4. The test registers no built-in
        // texts, so the lookup's exception reaches the caller instead of leading to a fallback.
        world.Configs.LevelsOrder.MainLevelsOrder = ["m1", "nowhere"];
        var builder = world.Start().Resolve<ILevelBuilder>();

        var e = Assert.Throws<ArgumentException>(() => builder.BuildLevel(4));
        Assert.Equal("Cannot find config for nowhere", e.Message);
    }

    [Fact]
    public void An_area_is_loaded_once_per_id_and_then_served_from_the_cache()
    {
        using var world = new LevelWorld();
        var loads = new Dictionary<string, int>();
        for (var i = 1; i <= 4; i++)
        {
            var id = "Area_" + i;
            // The id is declared inside the loop, so each callback counts under its own key;
            // GetValueOrDefault starts a missing count at 0.
            world.RegisterArea(id, onLoad: () => loads[id] = loads.GetValueOrDefault(id) + 1);
        }
        var builder = world.Start().Resolve<ILevelBuilder>();

        // Eight numbers run past the five listed levels, so the last three ask again for areas
        // already loaded. ToList forces the builds to happen before the counts are compared.
        var levels = Enumerable.Range(1, 8).Select(builder.BuildLevel).ToList();

        Assert.Equal(new Dictionary<string, int> { ["Area_1"] = 1, ["Area_2"] = 1, ["Area_3"] = 1, ["Area_4"] = 1 }, loads);
        // m2 and m3 share Area_4: both levels carry the one cached template.
        Assert.Same(levels[3].AreaPrefab, levels[4].AreaPrefab);
    }

    [Fact]
    public void A_missing_area_fails_with_its_id_and_is_not_cached()
    {
        using var world = new LevelWorld();
        var builder = world.Start().Resolve<ILevelBuilder>();

        // The first build fails while nothing is registered. The same builder must succeed once
        // the area exists, which it could not do if the failed lookup had been remembered.
        var e = Assert.Throws<ArgumentException>(() => builder.BuildLevel(1));
        Assert.Equal("Area with id Area_1 wasn't found", e.Message);

        world.RegisterArea("Area_1");
        Assert.Equal("Area_1", builder.BuildLevel(1).AreaPrefab.AreaId);
    }

    /// <summary>
    /// An area id is a plain name and not a path. Ids that climb a folder, start at the root, use
    /// backslashes or are empty must end in the same exception as an unknown area, with the id
    /// repeated unchanged in the message.
    /// </summary>
    [Theory]
    [InlineData("../Settings/CacheSettings")]
    [InlineData("..")]
    [InlineData("/etc/passwd")]
    [InlineData("a\\..\\b")]
    [InlineData("")]
    public void Area_ids_that_are_not_plain_resource_names_are_reported_missing(string areaId)
    {
        using var world = new LevelWorld();
        world.Configs.LevelConfigs = [new LevelConfig { LevelId = "t1", AreaId = areaId }];
        var builder = world.Start().Resolve<ILevelBuilder>();

        var e = Assert.Throws<ArgumentException>(() => builder.BuildLevel(1));
        Assert.Equal("Area with id " + areaId + " wasn't found", e.Message);
    }

    [Fact]
    public void A_resource_without_an_area_root_is_refused()
    {
        using var world = new LevelWorld();
        // A resource does exist at the area's path, so the lookup succeeds and the refusal must
        // come from the check for the area root.
        world.Engine.Content.Register("Levels/Generated/Area_1", world.Engine.CreateTemplate("Bare"));
        var builder = world.Start().Resolve<ILevelBuilder>();

        var e = Assert.Throws<ArgumentException>(() => builder.BuildLevel(1));
        Assert.Contains("has no PrefabArea", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    // The configured main list and area of m1, the level built, and the built-in level it falls back on.
    [InlineData("m1,nowhere", "Area_3", 4, "bi", "Area_2", "Cannot find config for nowhere")]
    [InlineData("m1,m2", "Area_404", 3, "m1", "Area_1", "Area with id Area_404 wasn't found")]
    public void A_level_the_configured_texts_cannot_build_is_built_from_the_built_in_texts_with_one_warning(
        string mainLevels, string configuredArea, int number, string builtInId, string builtInArea, string reason)
    {
        using var world = new LevelWorld();
        world.RegisterDefaultAreas();
        // In these built-in texts level 3 is m1 on Area_1 and level 4 is bi on Area_2. The id bi
        // is missing from the configured order, so getting it back proves that the order, and not
        // just the config, came from the built-in side.
        world.Engine.Content.Register("Configs/levels_order", "{\"TutorialLevelsOrder\": [\"t1\", \"t2\"], \"MainLevelsOrder\": [\"m1\", \"bi\"]}");
        world.Engine.Content.Register("Configs/level_1", "[{\"LevelId\": \"t1\", \"AreaId\": \"Area_1\", \"IsTutorial\": true}, {\"LevelId\": \"t2\", \"AreaId\": \"Area_2\", \"IsTutorial\": true}]");
        world.Engine.Content.Register("Configs/level_2", "[{\"LevelId\": \"m1\", \"AreaId\": \"Area_1\"},<NEWLINE>{\"LevelId\": \"bi\", \"AreaId\": \"Area_2\"}]");
        world.Configs.LevelsOrder.MainLevelsOrder = [.. mainLevels.Split(',')];
        // Index 2 holds the config of m1, after the two tutorials. The first case breaks the order
        // at level 4 and leaves this area valid; the second keeps the order valid and breaks level
        // 3 through this area.
        world.Configs.LevelConfigs[2] = new LevelConfig { LevelId = "m1", AreaId = configuredArea };
        var builder = world.Start().Resolve<ILevelBuilder>();

        var level = builder.BuildLevel(number);

        Assert.Equal((number, builtInId, builtInArea), (level.LevelNumber, level.Config.LevelId, level.AreaPrefab.AreaId));
        // Exactly one warning may be logged, and it has to give the reason the configured build
        // failed, since the caller sees no exception.
        var warning = Assert.Single(world.Sink.Messages(Platform.Logging.LogLevel.Warning));
        Assert.Equal($"Level {number} cannot be built from the configured level texts ({reason}); it is built from the built-in texts instead", warning);
    }
}
